using System.Globalization;
using FishBox.Engine.Platform;
using FishBox.Engine.Storage;

// Test helper: counts the gold up from what the file holds, writing after every step, until killed or done.
// Prints "ready" once the store is open, then each value after its write has returned.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: PrefsWriter FILE WRITES");
    return 2;
}
Log.OutputEnabled = false;
Preferences.Open(args[0]);
var writes = int.Parse(args[1], CultureInfo.InvariantCulture);
var gold = Preferences.GetInt("GoldKey", 0);
Console.Out.WriteLine("ready");
Console.Out.Flush();
for (var i = 0; i < writes; i++)
{
    gold++;
    Preferences.SetInt("GoldKey", gold);
    Preferences.SetString("Note", "gold " + gold.ToString(CultureInfo.InvariantCulture));
    if (!Preferences.FlushIfDirty())
        return 1;
    Console.Out.WriteLine(gold.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
return 0;
