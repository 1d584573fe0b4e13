namespace FishBox.Tests.Launch;

/// <summary>The game is built on the engine alone: only the program (src/FishBox.App) may start the window backend.</summary>
public class LayeringTests
{
    [Fact]
    public void The_game_assembly_uses_the_engine_and_never_the_backend()
    {
        // The compiler keeps a reference only when code uses it (constants are copied in), so a game file that
        // calls the backend shows up here even if someone gave the project the reference back.
        var game = typeof(GameBoot).Assembly;
        var references = game.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();

        Assert.Equal("FishBox.Game", game.GetName().Name);
        Assert.Contains("FishBox.Engine", references);
        Assert.DoesNotContain(references, name => name.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
