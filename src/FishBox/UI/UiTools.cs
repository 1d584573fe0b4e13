using System.Numerics;
using System.Runtime.CompilerServices;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;
using FishBox.Res;

namespace FishBox.UI;

/// <summary>Operations on UI nodes: graying images, the attention pulse, point conversion, path thinning, Android look-ups.</summary>
public static class UiTools
{
    public const string GrayMaterialPath = "Material/UIImageGrey";

    // Points closer than about 0.00001 count as one.
    private const float SamePointSquaredDistance = 9.9999994e-11f;

    // The latest gray request of each image still waiting for the material; a later un-gray replaces or drops it,
    // so the load that finishes afterwards knows it lost.
    private static readonly ConditionalWeakTable<Image, object> PendingGray = new();

    /// <summary>Grays the node's image, or gives it back its default material. Fire and forget.</summary>
    public static void SetImageGray(Node node, bool isGray)
    {
        var image = node.GetComponent<Image>();
        if (!EngineObject.IsAlive(image))
            return;
        if (isGray)
        {
            _ = ApplyGrayAsync(image!);
            return;
        }
        PendingGray.Remove(image!);
        image!.Material = null;
    }

    /// <summary>Grays the node and its direct children; grandchildren keep their materials.</summary>
    public static void SetGrayRecursive(Node node, bool gray)
    {
        SetImageGray(node, gray);
        for (var i = 0; i < node.ChildCount; i++)
            SetImageGray(node.GetChild(i), gray);
    }

    /// <summary>Grows the node by 0.1 in x and y, then swings endlessly between that and where it started.</summary>
    public static void PlayPulse(Node node)
    {
        Tweens.Kill(node);
        var s = node.LocalScale;
        node.TweenLocalScale(new Vector3(s.X + 0.1f, s.Y + 0.1f, s.Z), 0.3f)
            .SetEase(Ease.InSine)
            .OnKill(() => SwingBack(node));
    }

    /// <summary>A world-space point in the node's local space.</summary>
    public static Vector3 ToLocalPoint(Vector3 point, Node node) => node.InverseTransformPoint(point);

    /// <summary>
    /// Every <paramref name="step"/>-th point from the first (<paramref name="step"/> ≥ 1), then the last point and
    /// <paramref name="extra"/> where they are not already the end. A new list; <paramref name="points"/> is left as it is.
    /// </summary>
    public static List<Vector3> ThinPath(List<Vector3>? points, int step, Vector3? extra)
    {
        var result = new List<Vector3>();
        if (points is null || points.Count == 0)
            return result;
        var index = 0;
        do
        {
            result.Add(points[index]);
            index += step;
        }
        while (index < points.Count);
        if (Differ(result[^1], points[^1]))
            result.Add(points[^1]);
        if (extra is { } end && Differ(end, result[^1]))
            result.Add(end);
        return result;
    }

    public static bool HasAndroidClass(string className)
    {
        try
        {
            AndroidBridge.FindClass(className).Dispose();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The app's string resource <paramref name="name"/>, or <paramref name="fallback"/>. Bridge errors reach the caller.</summary>
    public static string GetAndroidString(string name, string fallback)
    {
        var id = AndroidBridge.GetStringResourceId(name);
        if (id == 0)
            return fallback;
        var text = AndroidBridge.GetString(id);
        var result = string.IsNullOrEmpty(text) ? fallback : text;
        Log.Info("value:" + result);
        return result;
    }

    private static bool Differ(Vector3 a, Vector3 b) => (a - b).LengthSquared() >= SamePointSquaredDistance;

    private static void SwingBack(Node node)
    {
        // The pulse also ends when its node is destroyed; nothing to swing then.
        if (!EngineObject.IsAlive(node))
            return;
        var c = node.LocalScale;
        node.TweenLocalScale(new Vector3(c.X - 0.1f, c.Y - 0.1f, c.Z), 0.6f)
            .SetEase(Ease.InSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private static async Task ApplyGrayAsync(Image image)
    {
        var request = new object();
        PendingGray.AddOrUpdate(image, request);
        Material? material;
        try
        {
            material = await ResourceLoader.LoadAsync<Material>(GrayMaterialPath);
        }
        catch (Exception ex)
        {
            if (PendingGray.TryGetValue(image, out var latest) && latest == request)
                PendingGray.Remove(image);
            Log.Unhandled(ex, $"UiTools.SetImageGray on '{image.Node.Name}'");
            return;
        }
        if (!PendingGray.TryGetValue(image, out var current) || current != request)
            return;
        PendingGray.Remove(image);
        if (!IsGoingAway(image))
            image.Material = material;
    }

    // Destroyed, or destroyed at the end of this frame (with its node or an ancestor).
    private static bool IsGoingAway(Image image)
    {
        if (!EngineObject.IsAlive(image) || image.DestroyPending)
            return true;
        for (var node = image.Node; node is not null; node = node.Parent)
        {
            if (node.DestroyPending)
                return true;
        }
        return false;
    }
}
