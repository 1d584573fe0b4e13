/*
 * Drives a headless game with seeded random input until the requested steps are done or a rule
 * breaks. Run boots to a settled home view, then repeats one action, a random wait and a count
 * check. Input and waiting advance the game only through Frame, which also checks the per-frame
 * rules against the log, the gold ledger and the pop stack. A broken rule travels up as a
 * MonkeyViolation, which Run turns into its report. The choices of action, place and wait draw
 * from one Random in a fixed order, so an added or removed draw changes what a given seed plays.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FishBox.Core;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;
using FishBox.Game;
using FishBox.Sdk;
using FishBox.UI;

namespace FishBox.Diagnostics;

/// <summary>
/// Random play on a headless game: taps, presses and drags at random places and on live buttons, taps beside
/// every button, the debug panel and its time-scale buttons, with random waits. After every frame it checks that
/// nothing was logged as an error, that no frame stalled, that the stored gold matches the ledger and that no box
/// opened a second settlement pop; whenever the game is back on a quiet home view, that the node, tween and
/// listener counts are those of the first quiet home view. The same seed plays the same run.
/// </summary>
public sealed class Monkey
{
    /// <summary>
    /// Real time, unlike the two limits below, which are compared with sums of Time.DeltaTime.
    /// </summary>
    private const double StallSeconds = 5;
    private const float QuietAfterSeconds = 2f;
    private const float SettlementCloseSeconds = 5f;
    private const int BootSeconds = 60;
    /// <summary>
    /// 3600 frames, a minute of game time when each frame advances 1/60 s.
    /// </summary>
    private const int QuietFrameLimit = 60 * 60;
    private const string DebugPanelName = "TestPanel";

    private readonly EngineHost _host;
    private readonly HeadlessBackend _backend;
    private readonly int _events;
    private readonly int _seed;
    private readonly Random _random;
    private readonly List<string> _errors = [];
    private readonly List<SettlementPop> _seenPops = [];
    /// <summary>
    /// Game seconds each living pop has been on screen without an active close button.
    /// </summary>
    private readonly Dictionary<SettlementPop, float> _shownFor = [];
    private readonly Action<List<object?>> _onResetFishBox;
    /// <summary>
    /// Null until Boot reaches the home view; Frame skips the gold and pop checks until then.
    /// </summary>
    private GoldLedger? _ledger;
    // The first quiet home view's counts with full motion and with less motion (which has no pulse on the home view).
    private readonly SceneCounts?[] _baselines = new SceneCounts?[2];
    private GameManager? _box;
    private int _popsForBox;
    private int _step;
    private long _frames;
    private int _quietChecks;
    private int _timeToggles;
    private int _popsOpened;
    private long _frozenFrames;
    /// <summary>
    /// Game time since Act last began, not since the last input: the frames of a long hold already
    /// count, which is why IsQuiet also looks at PointerDown.
    /// </summary>
    private float _sinceAction;
    private bool _pointerWasDown;

    public Monkey(EngineHost host, HeadlessBackend backend, int events, int seed)
    {
        _host = host;
        _backend = backend;
        _events = events;
        _seed = seed;
        _random = EngineRandom.Seeded(seed);
        // Held in a field because Run must remove the same delegate that Boot added.
        _onResetFishBox = _ => _popsForBox = 0;
    }

    /// <summary>Plays the run; the report says what was done, or the seed and step of the first broken rule.</summary>
    public bool Run(out string report)
    {
        // Errors are only collected here; Frame throws for the first one once RunFrame has
        // returned, outside the game's own loop.
        var produced = (Action<LogLevel, string>)((level, text) =>
        {
            if (level == LogLevel.Error)
                _errors.Add(text);
        });
        Log.Produced += produced;
        try
        {
            // A violation during the boot is reported as step 0, because the loop has not set
            // _step yet.
            Boot();
            for (_step = 1; _step <= _events; _step++)
            {
                Act();
                Wait();
                CheckCountsWhenQuiet();
            }
            // Boot ends with a quiet check, so the ledger and at least one baseline exist here;
            // the full-motion baseline is preferred.
            report = string.Format(CultureInfo.InvariantCulture,
                "monkey: seed {0}: {1} events, {2} frames ({3} with time stopped), {4} settlement pops, {5} coin flights, {6} rewards landed ({7} gold), {8} bonuses, {9} time-scale taps, {10} quiet checks at {11}: 0 violations",
                _seed, _events, _frames, _frozenFrames, _popsOpened, _ledger!.FlightsStarted, _ledger.FlightsLanded, _ledger.RewardsLanded, _ledger.Bonuses, _timeToggles, _quietChecks, _baselines[0] ?? _baselines[1]);
            return true;
        }
        catch (MonkeyViolation violation)
        {
            report = string.Format(CultureInfo.InvariantCulture, "monkey: seed {0}, step {1} (frame {2}): {3}", _seed, _step, _frames, violation.Message);
            return false;
        }
        finally
        {
            // Runs on success, on a violation and on any other exception, which passes through to
            // the caller. The ledger is still null if the boot failed before the home view.
            Log.Produced -= produced;
            EventCenter.RemoveListener(GameEvents.ResetFishBox, _onResetFishBox, this);
            _ledger?.Detach();
        }
    }

    /// <summary>Frames until the home view stands quiet; the game's randomness is seeded from here on.</summary>
    private void Boot()
    {
        // The game scene is read on a worker thread: give it real time, not a number of frames.
        var clock = Stopwatch.StartNew();
        for (var i = 0; UIManager.inst?.GetTopView()?.Node.Name != "HomeView"; i++)
        {
            if (clock.Elapsed.TotalSeconds > BootSeconds)
                throw new MonkeyViolation($"the game did not reach its home view within {BootSeconds} s");
            // The first 201 frames run flat out; later ones sleep a millisecond each to leave the
            // loading thread time.
            if (i > 200)
                Thread.Sleep(1);
            Frame();
        }
        // The number of frames spent loading depends on real time, so seeding any earlier would
        // let random draws made meanwhile shift the sequence from run to run.
        EngineRandom.Seed(_seed);
        _frames = 0;
        _ledger = new GoldLedger();
        EventCenter.AddListener(GameEvents.ResetFishBox, _onResetFishBox, this, false);
        _sinceAction = 0;
        // Even an idle home view needs two seconds of game time here, because _sinceAction has
        // just been cleared.
        for (var i = 0; !IsQuiet(); i++)
        {
            if (i == QuietFrameLimit)
                throw new MonkeyViolation("the home view did not settle within a minute of game time after the boot");
            Frame();
        }
        // This first quiet check stores the baseline for the current motion setting.
        CheckCountsWhenQuiet();
    }

    private void Act()
    {
        _sinceAction = 0;
        var roll = _random.Next(100);
        // With time stopped the game could idle for many steps, so rolls 0 to 29 try to resume it
        // first. If no resume button can be tapped, the same roll falls through to the switch and
        // taps a live button.
        if (Time.TimeScale == 0 && roll < 30 && TapPanelButton(resume: true))
            return;
        // The bounds are cumulative: 35 of 100 rolls tap a live button, 15 a random point, 10 a
        // place beside the buttons, 10 hold, 10 drag, 5 press F1 and 5 try the panel. Rolls 90 to
        // 99 match no case, leaving only the wait.
        switch (roll)
        {
            case < 35:
                TapLiveButton();
                break;
            case < 50:
                Tap(RandomPoint());
                break;
            case < 60:
                Tap(PointOutsideButtons());
                break;
            case < 70:
                Hold(PickTarget(), _random.Next(6, 90));
                break;
            case < 80:
                Drag();
                break;
            case < 85:
                _backend.PressKey(Key.F1);
                Frame();
                break;
            case < 90:
                if (!TapPanelButton(resume: _random.Next(2) == 0))
                {
                    _backend.PressKey(Key.F1);
                    Frame();
                }
                break;
        }
    }

    private void Wait()
    {
        // Upper bounds are exclusive: one wait in ten lasts 60 to 239 frames, the rest 0 to 29.
        // Act restarts the quiet clock at each step, so at 60 frames a second it takes a long wait
        // to reach the 120 frames that a count check needs.
        var frames = _random.Next(10) == 0 ? _random.Next(60, 240) : _random.Next(0, 30);
        for (var i = 0; i < frames; i++)
            Frame();
    }

    private void TapLiveButton()
    {
        var buttons = LiveButtons();
        if (buttons.Count == 0)
        {
            Tap(RandomPoint());
            return;
        }
        Tap(PointOn(buttons[_random.Next(buttons.Count)].Node));
    }

    private Vector2 PickTarget()
    {
        var buttons = LiveButtons();
        return buttons.Count > 0 && _random.Next(2) == 0 ? PointOn(buttons[_random.Next(buttons.Count)].Node) : RandomPoint();
    }

    private void Drag()
    {
        var at = PickTarget();
        Pointer(at, down: true);
        var moves = _random.Next(2, 10);
        for (var i = 0; i < moves; i++)
        {
            // Each move shifts by -200 to 200 on both axes and is not clamped, so a drag may leave
            // the canvas.
            at += new Vector2(_random.Next(-200, 201), _random.Next(-200, 201));
            var frames = _random.Next(1, 4);
            for (var f = 0; f < frames; f++)
                Pointer(at, down: true);
        }
        Pointer(at, down: false);
    }

    /// <summary>Taps the debug panel's pause or resume button, if the panel is up; false otherwise.</summary>
    private bool TapPanelButton(bool resume)
    {
        var ui = UIManager.inst;
        if (ui is null)
            return false;
        var tips = ui.Tips;
        // Searches from the top down, so the uppermost panel is the one tapped.
        for (var i = tips.TopIndex; i >= tips.BottomIndex; i--)
        {
            var panel = tips.ViewAt(i).GetComponent<TestPanel>();
            if (panel is null || panel.Node.Name != DebugPanelName)
                continue;
            // The field names do not tell their use here: hideBannerBtn resumes time and
            // showBannerBtn stops it.
            var button = resume ? panel.hideBannerBtn : panel.showBannerBtn;
            if (!button.ActiveInHierarchy || button.Rect is null)
                return false;
            _timeToggles++;
            Tap(PointOn(button));
            return true;
        }
        return false;
    }

    private void Tap(Vector2 at) => Hold(at, 1);

    /// <summary>
    /// Takes frames + 1 frames, the last being the release at the same place; a tap is thus one
    /// frame down and one up.
    /// </summary>
    private void Hold(Vector2 at, int frames)
    {
        for (var i = 0; i < frames; i++)
            Pointer(at, down: true);
        Pointer(at, down: false);
    }

    private void Pointer(Vector2 at, bool down)
    {
        _backend.PointerPosition = at;
        _backend.PointerDown = down;
        Frame();
    }

    private void Frame()
    {
        // Must be worked out before RunFrame, while the pop is still there to be hit: the click
        // may close it. A release is a pointer that was down last frame and is up now. Assigning
        // the flag on each frame also drops one that the ledger did not use up.
        if (_ledger is not null)
            _ledger.BonusClickThisFrame = _pointerWasDown && !_backend.PointerDown && IsOverBonusButton(_backend.PointerPosition);
        var clock = Stopwatch.StartNew();
        _host.RunFrame();
        if (clock.Elapsed.TotalSeconds > StallSeconds)
            throw new MonkeyViolation($"a frame took {clock.Elapsed.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture)} s");
        _frames++;
        _sinceAction += Time.DeltaTime;
        if (Time.TimeScale == 0f)
            _frozenFrames++;
        _pointerWasDown = _backend.PointerDown;
        if (_errors.Count > 0)
            throw new MonkeyViolation("error in the log: " + _errors[0]);
        if (_ledger is null)
            return;
        // Checked apart from the stored gold because the ledger adopts the new amount even after a
        // bad event, so CheckStored alone could still pass.
        if (_ledger.Violation is not null)
            throw new MonkeyViolation(_ledger.Violation);
        _ledger.CheckStored();
        CheckSettlementPops();
    }

    /// <summary>A box opens one settlement pop; the next needs its "ResetFishBox" (or a fresh game view).</summary>
    private void CheckSettlementPops()
    {
        var ui = UIManager.Current;
        var box = ui.Views.Top?.GetComponentInChildren<GameManager>();
        // A missing box counts as a change too, so leaving the game view and coming back starts a
        // new count.
        if (!ReferenceEquals(box, _box))
        {
            _box = box;
            _popsForBox = 0;
        }
        _seenPops.RemoveAll(p => !EngineObject.IsAlive(p));
        // The dead keys are copied to a list first, so nothing is removed while Keys is being
        // enumerated.
        foreach (var gone in _shownFor.Keys.Where(p => !EngineObject.IsAlive(p)).ToList())
            _shownFor.Remove(gone);
        var pops = ui.Pops;
        for (var i = pops.BottomIndex; i <= pops.TopIndex; i++)
        {
            var pop = pops.ViewAt(i).GetComponent<SettlementPop>();
            if (pop is null)
                continue;
            if (!_seenPops.Contains(pop))
            {
                _seenPops.Add(pop);
                _popsOpened++;
                // The first new pop makes this 1. A second makes it 2 and ends the run, unless
                // "ResetFishBox" or a change of box set it back to 0 in between.
                if (++_popsForBox > 1)
                    throw new MonkeyViolation("a second settlement pop opened for one fish box");
            }
            CheckCloseButtonComes(pop);
        }
    }

    /// <summary>A settlement pop that has been on screen for a while must offer its close button, or the box is stuck.</summary>
    private void CheckCloseButtonComes(SettlementPop pop)
    {
        // Time spent hidden, or with the close button active, is not added; the sum so far is
        // kept.
        if (!pop.Node.ActiveInHierarchy || pop.closeBtn.ActiveSelf)
            return;
        var shown = _shownFor.GetValueOrDefault(pop) + Time.DeltaTime;
        _shownFor[pop] = shown;
        if (shown > SettlementCloseSeconds)
            throw new MonkeyViolation($"a settlement pop has been on screen for {SettlementCloseSeconds.ToString(CultureInfo.InvariantCulture)} s of game time without its close button: the fish box can never be reset");
    }

    private void CheckCountsWhenQuiet()
    {
        if (!IsQuiet())
            return;
        var counts = SceneCounts.Now();
        _quietChecks++;
        var setting = ReducedMotion.IsOn ? 1 : 0;
        // The first quiet view of each motion setting becomes its own baseline and passes by
        // definition. Later ones must match it exactly, so fewer nodes, tweens or listeners also
        // break the rule.
        _baselines[setting] ??= counts;
        if (counts != _baselines[setting])
            throw new MonkeyViolation($"back on the quiet home view with {counts}; the first quiet home view had {_baselines[setting]}");
    }

    /// <summary>Home view on top, no pop or tip, no coin in the air, time running and nothing touched for two seconds.</summary>
    private bool IsQuiet()
    {
        var ui = UIManager.inst;
        if (ui is null || Time.TimeScale != 1f || _sinceAction < QuietAfterSeconds || _backend.PointerDown)
            return false;
        if (ui.GetTopView()?.Node.Name != "HomeView" || ui.Views.Count != 1)
            return false;
        if (ui.Pops.Count > 0 || ui.Tips.Count > 0)
            return false;
        var menu = FindMenu(ui);
        // Coins in flight are looked for as children of the gold icon; without a menu the view
        // does not count as quiet.
        return menu is not null && menu.goldIcon.ChildCount == 0;
    }

    private static MenuUI? FindMenu(UIManager ui)
    {
        for (var i = 0; i < ui.UILayer.ChildCount; i++)
        {
            var menu = ui.UILayer.GetChild(i).GetComponent<MenuUI>();
            if (menu is not null)
                return menu;
        }
        return null;
    }

    private static bool IsOverBonusButton(Vector2 at)
    {
        var hit = PointerSystem.HitTest(at);
        for (var node = hit; node is not null; node = node.Parent)
        {
            // The nearest pop above the hit node decides. The hit may be a child of the video
            // button, so IsWithin climbs from it instead of comparing directly.
            if (node.GetComponent<GetGoldPop>() is { } pop)
                return IsWithin(hit!, pop.videoBtn);
        }
        return false;
    }

    private static bool IsWithin(Node node, Node ancestor)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, ancestor))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Collected depth first in scene order, so the same scene and random index pick the same
    /// button.
    /// </summary>
    private static List<UIButton> LiveButtons()
    {
        var buttons = new List<UIButton>();
        foreach (var root in World.Current.ActiveScene.Roots)
            CollectButtons(root, buttons);
        return buttons;
    }

    private static void CollectButtons(Node node, List<UIButton> buttons)
    {
        if (!node.ActiveInHierarchy || node.Destroyed)
            return;
        var button = node.GetComponent<UIButton>();
        // Being covered is not tested: a tap aimed at a listed button may land on whatever lies
        // over it.
        if (button is { Enabled: true } && button.IsInteractable() && node.Rect is not null)
            buttons.Add(button);
        for (var i = 0; i < node.ChildCount; i++)
            CollectButtons(node.GetChild(i), buttons);
    }

    private Vector2 PointOn(Node node)
    {
        var rect = node.Rect!.WorldRect;
        // Keeps to the middle 80 % of each side: for X 100 and width 200, x falls between 120 and
        // 280.
        return new Vector2(
            rect.X + rect.Width * (0.1f + 0.8f * (float)_random.NextDouble()),
            rect.Y + rect.Height * (0.1f + 0.8f * (float)_random.NextDouble()));
    }

    private Vector2 RandomPoint()
    {
        var width = Node.Find(Canvas.DefaultName)?.GetComponent<Canvas>()?.Width ?? CanvasSpace.DesignHeight * 16f / 9f;
        return new Vector2((float)_random.NextDouble() * width, (float)_random.NextDouble() * CanvasSpace.DesignHeight);
    }

    /// <summary>A point that no button catches, or a random one after a few misses.</summary>
    private Vector2 PointOutsideButtons()
    {
        // Gives up after 20 hits, so a screen full of buttons cannot loop forever; the last point
        // is then untested.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var at = RandomPoint();
            if (!IsOverButton(at))
                return at;
        }
        return RandomPoint();
    }

    private static bool IsOverButton(Vector2 at)
    {
        // Any button on the way up counts, even a disabled one, unlike in CollectButtons.
        for (var node = PointerSystem.HitTest(at); node is not null; node = node.Parent)
        {
            if (node.GetComponent<UIButton>() is not null)
                return true;
        }
        return false;
    }
}
