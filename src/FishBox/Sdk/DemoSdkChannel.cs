/*
 * Builds a dimmed overlay under the "Canvas" node and hands it to a DemoVideo component, which
 * runs the countdown, destroys the overlay and then calls onDone.
 */
using FishBox.Engine;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Sdk;

/// <summary>A desktop stand-in for a video SDK: a full-screen "video" with a three-second countdown.</summary>
public sealed class DemoSdkChannel : SdkChannel
{
    public override void ShowVideo(Action onDone)
    {
        var canvas = Node.Find("Canvas") ?? throw new InvalidOperationException("The demo video needs a node named \"Canvas\".");
        var panel = new Node("DemoVideo", canvas);
        panel.EnsureRect().Stretch();
        var backdrop = panel.AddComponent<Image>();
        backdrop.Color = new Color(0.02f, 0.05f, 0.12f, 0.92f);
        // Parented to the panel, so it goes when DemoVideo destroys the panel's node.
        var text = new Node("Countdown", panel);
        text.EnsureRect().Stretch();
        var label = text.AddComponent<Label>();
        label.FontSize = 72;
        label.Color = Color.White;
        var video = panel.AddComponent<DemoVideo>();
        // Writes the first number at once, before any Update.
        video.Begin(label, onDone);
    }
}
