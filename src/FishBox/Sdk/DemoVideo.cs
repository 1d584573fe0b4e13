using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Text;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;

namespace FishBox.Sdk;

/// <summary>The demo channel's "video": takes the keys, counts down three seconds of real time, then reports done once and goes.</summary>
public sealed class DemoVideo : Component
{
    public const float Duration = 3f;

    private Label _label = null!;
    private Action? _onDone;
    private float _left = Duration;
    private int _shown = -1;

    internal void Begin(Label label, Action onDone)
    {
        _label = label;
        _onDone = onDone;
        // It covers everything for the pointer; the keys must not act beneath it either.
        Input.TakeKeys(this);
        Show();
    }

    protected override void Update()
    {
        // A video plays in real time, also while the debug panel has stopped game time.
        _left -= Time.UnscaledDeltaTime;
        if (_left > 0)
        {
            Show();
            return;
        }
        var done = _onDone;
        _onDone = null;
        EngineObject.Destroy(Node);
        done?.Invoke();
    }

    private void Show()
    {
        var seconds = (int)MathF.Ceiling(_left);
        if (seconds == _shown)
            return;
        _shown = seconds;
        _label.Text = Strings.Format("video.playing", seconds);
    }
}
