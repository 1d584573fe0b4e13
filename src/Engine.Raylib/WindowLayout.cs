using FishBox.Engine.Hosting;
namespace FishBox.Engine.Raylib;

/// <summary>
/// Where the window opens: the size asked on the command line, else the one remembered from the last run,
/// else a size that suits the screen; at the remembered place while that is on a screen, else centred.
/// </summary>
public static class WindowLayout
{
    /// <summary>How much of a remembered window must lie on some screen for its place to be kept: enough to grab it.</summary>
    public const int GrabSize = 100;

    /// <summary>A first window takes this share of the screen's height (at 16:9, narrower screens permitting).</summary>
    public const double ScreenShare = 2.0 / 3.0;

    /// <summary>16:9 at two thirds of the screen's height, narrowed to two thirds of its width where that is less, never below the minimum.</summary>
    public static (int Width, int Height) FirstSize(WindowBounds screen)
    {
        var height = (int)Math.Round(screen.Height * ScreenShare);
        var width = (int)Math.Round(height * 16.0 / 9.0);
        var widest = (int)Math.Round(screen.Width * ScreenShare);
        if (width > widest)
        {
            width = widest;
            height = (int)Math.Round(width * 9.0 / 16.0);
        }

        return (Math.Max(width, WindowSizes.MinimumWidth), Math.Max(height, WindowSizes.MinimumHeight));
    }

    /// <summary>True when at least a <see cref="GrabSize"/> square of <paramref name="window"/> (or all of a smaller one) is on one of <paramref name="screens"/>.</summary>
    public static bool IsOnScreen(WindowBounds window, IReadOnlyList<WindowBounds> screens)
    {
        var needWidth = Math.Min(GrabSize, window.Width);
        var needHeight = Math.Min(GrabSize, window.Height);
        foreach (var screen in screens)
        {
            var (width, height) = window.Overlap(screen);
            if (width >= needWidth && height >= needHeight)
            {
                return true;
            }
        }

        return false;
    }

    /// <param name="screens">The monitors; the first is where a window without a place opens.</param>
    /// <param name="requested">The size from the command line, already fitted to the screen, or null.</param>
    /// <param name="remembered">The windowed bounds of the last run, or null.</param>
    public static WindowBounds Choose(IReadOnlyList<WindowBounds> screens, (int Width, int Height)? requested, WindowBounds? remembered)
    {
        var home = screens.Count > 0 ? screens[0] : new WindowBounds(0, 0, WindowSizes.DefaultWidth * 3 / 2, WindowSizes.DefaultHeight * 3 / 2);
        var (width, height) = requested ?? RememberedSize(remembered, home) ?? FirstSize(home);
        if (remembered is { } last)
        {
            var there = last with { Width = width, Height = height };
            if (IsOnScreen(there, screens))
            {
                return there;
            }
        }

        return home.Centre(width, height);
    }

    private static (int Width, int Height)? RememberedSize(WindowBounds? remembered, WindowBounds screen)
    {
        if (remembered is not { } last || last.Width < WindowSizes.MinimumWidth || last.Height < WindowSizes.MinimumHeight)
        {
            return null;
        }

        return WindowFit.Fit(last.Width, last.Height, Math.Max(screen.Width, WindowSizes.MinimumWidth), Math.Max(screen.Height, WindowSizes.MinimumHeight));
    }
}
