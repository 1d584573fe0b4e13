using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.Game;

namespace FishBox.Diagnostics;

/// <summary>The moment start-up is over for the player: the home view is up and its start button takes a tap.</summary>
public static class HomeReady
{
    public static bool IsInteractive()
    {
        var home = Node.Find("HomeView")?.GetComponent<HomeView>();
        if (home is null || !EngineObject.IsAlive(home.startBtn) || !home.startBtn.ActiveInHierarchy || home.startBtn.Rect is null)
            return false;
        for (var hit = PointerSystem.HitTest(home.startBtn.Rect.WorldRect.Center); hit is not null; hit = hit.Parent)
        {
            if (hit == home.startBtn)
                return true;
        }
        return false;
    }
}
