namespace FishBox.Tests.Game;

/// <summary>The driver's answers to a script, each found by the command it answers rather than by its place.</summary>
public sealed class DriverAnswers
{
    private readonly string[] _commands;
    private readonly string[] _answers;

    public DriverAnswers(string[] commands, string[] answers)
    {
        Assert.True(commands.Length == answers.Length, $"{commands.Length} commands got {answers.Length} answers: {string.Join(" | ", answers)}");
        _commands = commands;
        _answers = answers;
    }

    public IReadOnlyList<string> All => _answers;

    /// <summary>The answer to <paramref name="command"/>, which the script must send exactly once.</summary>
    public string this[string command]
    {
        get
        {
            var at = Array.IndexOf(_commands, command);
            Assert.True(at >= 0, $"the script never sends \"{command}\"");
            Assert.True(Array.LastIndexOf(_commands, command) == at, $"the script sends \"{command}\" more than once");
            return _answers[at];
        }
    }
}
