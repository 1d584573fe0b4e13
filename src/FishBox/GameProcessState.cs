using FishBox.Core;
using FishBox.Game;
using FishBox.Res;
using FishBox.Sdk;
using FishBox.Text;
using FishBox.UI;

namespace FishBox;

/// <summary>
/// Puts every process-wide state of the game back to how a fresh start finds it, as the engine's
/// ProcessState does for the engine. Each class resets its own statics beside their declarations; a new
/// static service adds its reset here, so no test host or benchmark keeps a list of its own.
/// </summary>
internal static class GameProcessState
{
    internal static void ResetForTests()
    {
        EventCenter.ResetForTests();
        GameData.ResetForTests();
        ResourceLoader.ResetForTests();
        AudioManager.ResetForTests();
        SDKManager.ResetForTests();
        UIManager.ResetForTests();
        RewardPayment.ResetForTests();
        ReducedMotion.ResetForTests();
        GameLanguage.ResetForTests();
    }
}
