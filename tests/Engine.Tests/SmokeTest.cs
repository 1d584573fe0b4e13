/*
 * Passes whenever the test project compiles and the runner can load it.
 */
namespace FishBox.Engine.Tests;

public class SmokeTest
{
    [Fact]
    public void Builds() => Assert.True(true);
}
