/*
 * Takes a snapshot of the active scene's size, playing tweens and event listeners as one value, so
 * two snapshots are equal only when all three numbers match.
 */
using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;

namespace FishBox.Diagnostics;

/// <summary>What must not grow while the game plays: nodes in the scene, running tweens, event listeners.</summary>
public readonly record struct SceneCounts(int Nodes, int Tweens, int Listeners)
{
    public static SceneCounts Now()
    {
        var nodes = 0;
        foreach (var root in World.Current.ActiveScene.Roots)
            nodes += CountNodes(root);
        return new SceneCounts(nodes, Engine.Tweening.Tweens.PlayingCount, EventCenter.TotalListenerCount());
    }

    public override string ToString() => $"{Nodes} nodes, {Tweens} tweens, {Listeners} listeners";

    private static int CountNodes(Node node)
    {
        // Starts at 1 for the node itself; children are counted whether active or not.
        var count = 1;
        for (var i = 0; i < node.ChildCount; i++)
            count += CountNodes(node.GetChild(i));
        return count;
    }
}
