using System.Globalization;
using FishBox.Engine.UI;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>A short tip reading "×{amount}" that closes itself by name after 1.5 s.</summary>
public sealed class GoldTip : BaseView
{
    public Label goldText = null!;

    protected override void Awake() => ScheduleClose();

    // The amount is set before the fade-in: the template's "×0" is never seen.
    protected override void OnOpening(List<object?> args) =>
        goldText.Text = string.Format(CultureInfo.InvariantCulture, "×{0}", args[0]);

    protected override void OnOpen(List<object?> args) => ScheduleClose();

    private void ScheduleClose() => Invoke(nameof(PlayClose), 1.5f);
}
