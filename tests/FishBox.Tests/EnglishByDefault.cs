using System.Runtime.CompilerServices;

namespace FishBox.Tests;

/// <summary>
/// The game follows the system's language; the tests read its English texts, on any machine. A test of another
/// language asks for it. Child processes of the tests inherit this.
/// </summary>
internal static class EnglishByDefault
{
    [ModuleInitializer]
    internal static void Pin() => Environment.SetEnvironmentVariable("LANGUAGE", "en");
}
