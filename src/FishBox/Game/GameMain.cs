using FishBox.Core;
using FishBox.Engine.Timing;
using FishBox.Res;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>Root of the game scene: prepares audio, opens the top bar and the home view, beats the one-second clock.</summary>
public sealed class GameMain : BaseBehaviour
{
    private static readonly List<object?> NoArgs = [];

    /// <summary>Seconds of game time until the next "UpdateLogicTime".</summary>
    public float logicCountdown = 1f;

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        AudioManager.Init();
    }

    protected override void Start()
    {
        UIManager.Current.OpenUI("MenuUI", true);
        UIManager.Current.EnterView("HomeView", []);
    }

    protected override void Update() => LogicTick(Time.DeltaTime);

    /// <summary>At most one tick per frame; the overshoot carries into the next second.</summary>
    internal void LogicTick(float dt)
    {
        if (logicCountdown > 0)
        {
            logicCountdown -= dt;
            return;
        }
        logicCountdown += 1;
        EventCenter.Dispatch(GameEvents.UpdateLogicTime, NoArgs);
    }
}
