/*
 * Sends icon images through the shared backend and reads them back from the X server, so the check
 * covers what other programs see and not what the backend believes it set. A second test covers
 * the refusal of bytes that are no PNG. Both use the one window of the collection's fixture.
 */
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>The icon given to the backend is what the window manager reads off the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests(WindowFixture window)
{
    private static readonly int[] Sizes = [16, 32, 256];

    [XpropFact]
    public void EverySizeGivenReachesTheWindowAsItsIcon()
    {
        var backend = window.Backend;
        backend.SetIcon(Sizes.Select(s => File.ReadAllBytes(WindowFixture.RepositoryFile($"src/FishBox/Assets/Icon/fishbox-{s}.png"))).ToList());
        backend.BeginFrame();
        backend.Present(new DrawList());

        // The search may print several ids, one to a line; the first is used.
        var id = Xdotool.Run("search", "--name", RaylibBackend.Title).Split('\n')[0];
        var icon = Xprop.Cardinals(id, "_NET_WM_ICON");
        var found = new List<int>();
        // Each image is stored as width, height, then width times height pixels, so a 16x16 icon
        // moves the index on by 2 + 256.
        for (var at = 0; at + 1 < icon.Length; at += 2 + (int)(icon[at] * icon[at + 1]))
        {
            Assert.Equal(icon[at], icon[at + 1]);
            found.Add((int)icon[at]);
            if (icon[at] == 256)
            {
                // The middle of the tile is the fish's orange body: opaque, red above blue.
                var argb = icon[at + 2 + 128 * 256 + 128];
                Assert.Equal(0xFF, (argb >> 24) & 0xFF);
                Assert.True(((argb >> 16) & 0xFF) > (argb & 0xFF), $"the icon's middle is not the fish: {argb:X8}");
            }
        }

        // Both sides are sorted because the order of the images in the property does not matter.
        Assert.Equal(Sizes.Order(), found.Order());
    }

    [WindowFact]
    public void AnImageThatIsNotAPngIsRefusedNamingItsPlace()
    {
        var backend = window.Backend;
        var good = File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Icon/fishbox-16.png"));
        var error = Assert.Throws<InvalidDataException>(() => backend.SetIcon([good, "not a png"u8.ToArray()]));
        // Places count from one: the bad image is at index 1 and is reported as 2.
        Assert.Contains("2", error.Message);
    }
}
