using System.Text;

namespace FishBox.Engine.Platform;

/// <summary>A console writer that, at its first failed write, switches itself off for good instead of throwing.</summary>
internal sealed class SwitchingOffWriter(TextWriter inner, Action<string>? onSwitchedOff) : TextWriter
{
    public bool IsOff { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override IFormatProvider FormatProvider => inner.FormatProvider;

    public override void Write(char value)
    {
        if (IsOff)
            return;
        try
        {
            inner.Write(value);
        }
        catch (Exception e) when (SwitchesOff(e))
        {
        }
    }

    public override void Write(string? value)
    {
        if (IsOff)
            return;
        try
        {
            inner.Write(value);
        }
        catch (Exception e) when (SwitchesOff(e))
        {
        }
    }

    public override void Write(char[] buffer, int index, int count)
    {
        if (IsOff)
            return;
        try
        {
            inner.Write(buffer, index, count);
        }
        catch (Exception e) when (SwitchesOff(e))
        {
        }
    }

    public override void WriteLine(string? value)
    {
        if (IsOff)
            return;
        try
        {
            inner.WriteLine(value);
        }
        catch (Exception e) when (SwitchesOff(e))
        {
        }
    }

    public override void Flush()
    {
        if (IsOff)
            return;
        try
        {
            inner.Flush();
        }
        catch (Exception e) when (SwitchesOff(e))
        {
        }
    }

    /// <summary>The failures of a stream that cannot take more; anything else is a fault of the caller's and goes on up.</summary>
    private bool SwitchesOff(Exception e)
    {
        if (e is not (IOException or ObjectDisposedException or UnauthorizedAccessException))
            return false;
        IsOff = true;
        onSwitchedOff?.Invoke(e.Message);
        return true;
    }
}
