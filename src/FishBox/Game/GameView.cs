/*
 * Moves the shared game state to Start when the view opens or AgainGame arrives, and to End on
 * GameOver, listening for those events between OnEnable and OnDisable.
 */
using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>The full-screen view that holds the fish box and drives the game state.</summary>
public sealed class GameView : BaseView
{
    public GameManager gameManager = null!;

    public override Node? MainButton => gameManager?.openBtn;

    protected override void OnEnable() => RegisterTaggedHandlers();

    protected override void OnDisable() => UnregisterTaggedHandlers();

    protected override void OnOpen(List<object?> args) => StartGame();

    private static void StartGame() => GameData.Instance().SetState(GameState.Start);

    [PreloadEvent(GameEvents.GameOver)]
    private void GameOver(List<object?> args)
    {
        // A repeated GameOver, or one after BackHome has already set End, stops here, so this
        // handler opens no second settlement pop.
        if (GameData.Instance().GetState() == GameState.End)
            return;
        GameData.Instance().SetState(GameState.End);
        _ = UIManager.Current.OpenUniDialogAsync("SettlementPop", VIEWTYPE.Pop, []);
    }

    [PreloadEvent(GameEvents.AgainGame)]
    private void AgainGame(List<object?> args) => StartGame();
}
