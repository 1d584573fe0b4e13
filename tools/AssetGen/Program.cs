using FishBox.AssetGen.Audio;
using FishBox.AssetGen.Core;
using FishBox.AssetGen.Icons;
using FishBox.AssetGen.Sprites;

// Regenerates every sprite, sound and the contact sheet from code, so the art can be reviewed in diffs
// and rebuilt on any machine. Output goes into the game's Assets/Resources and docs/.
var repo = RepoPaths.Find();
var writer = new AssetWriter(repo);

LightArt.Write(writer);
BackgroundArt.Write(writer);
ChestArt.Write(writer);
FishArt.Write(writer);
CoinArt.Write(writer);
ButtonArt.Write(writer);
FocusArt.Write(writer);
HintArt.Write(writer, repo);
IconArt.Write(writer);
PanelArt.Write(writer);
BarArt.Write(writer);
RodArt.Write(writer);
LogoArt.Write(writer, repo);
WaterNoiseArt.Write(writer);
ContactSheet.Write(writer, repo);
AppIconArt.Write(repo);

SoundEffects.Write(writer);
MusicLoop.Write(writer);

Console.WriteLine($"Wrote {writer.Sprites.Count} sprites and {writer.SoundCount} sounds under {repo.Resources}");
