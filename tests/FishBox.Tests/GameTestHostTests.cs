/*
 * Checks that GameTestHost fails a test at dispose for a logged error unless a declared fragment
 * matches it.
 */
using FishBox.Engine.Platform;

namespace FishBox.Tests;

public class GameTestHostTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("pop closed", false)]
    [InlineData("something else", true)]
    public void An_error_the_test_did_not_declare_fails_it_at_dispose(string? declared, bool fails)
    {
        var game = new GameTestHost();
        if (declared is not null)
            game.ExpectError(declared);
        // Logged in each case, so the matching declaration also proves that a warning alone does
        // not fail the test.
        Log.Warning("a warning is no failure");
        Log.Error("handler threw: pop closed");

        var thrown = Record.Exception(game.Dispose);

        Assert.Equal(fails, thrown is not null);
        if (fails)
            Assert.Contains("handler threw: pop closed", thrown!.Message);
    }
}
