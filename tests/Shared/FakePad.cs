using System.Runtime.InteropServices;

namespace FishBox.TestSupport;

/// <summary>
/// A game controller for a child game on a machine without one: tests/FakePad/fakepad.c, built here with gcc and
/// loaded with LD_PRELOAD, shows the window library a pad at /dev/input/event0 whose events this class writes.
/// <see cref="Plug"/> and <see cref="Unplug"/> make and remove its node, which the library sees as a hot-plug.
/// </summary>
public sealed class FakePad : IDisposable
{
    // Linux input event types and codes, as the kernel numbers them.
    public const ushort Key = 1;
    public const ushort Absolute = 3;
    public const ushort South = 0x130;
    public const ushort East = 0x131;
    public const ushort Start = 0x13b;
    public const ushort StickX = 0x00;
    public const ushort StickY = 0x01;
    public const ushort HatX = 0x10;
    public const ushort HatY = 0x11;

    private readonly TempFolder _folder;
    private FileStream? _writer;

    private FakePad(TempFolder folder, string library)
    {
        _folder = folder;
        Library = library;
        Devices = folder.File("dev");
        Fifo = folder.File("pad.fifo");
        Directory.CreateDirectory(Devices);
        if (mkfifo(Fifo, Convert.ToUInt32("600", 8)) != 0)
            throw new IOException($"mkfifo {Fifo} failed ({Marshal.GetLastPInvokeError()})");
    }

    public string Library { get; }

    public string Devices { get; }

    public string Fifo { get; }

    /// <summary>Builds the library into a folder of its own; null with the reason when it cannot be built here.</summary>
    public static FakePad? TryCreate(out string whyNot)
    {
        whyNot = "";
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "the fake pad answers Linux's evdev calls only";
            return null;
        }
        var source = Path.Combine(RepositoryRoot(), "tests", "FakePad", "fakepad.c");
        if (ChildProcess.Find("gcc") is null)
        {
            whyNot = "gcc is not installed (apt-get install gcc libc6-dev)";
            return null;
        }
        var folder = new TempFolder("pad");
        var library = folder.File("libfakepad.so");
        var gcc = ChildProcess.Run("gcc", ["-shared", "-fPIC", "-O2", "-o", library, source, "-ldl"], TimeSpan.FromMinutes(2));
        if (gcc.ExitCode != 0)
        {
            whyNot = "gcc could not build the fake pad: " + gcc.Errors.Trim();
            folder.Dispose();
            return null;
        }
        return new FakePad(folder, library);
    }

    /// <summary>What a child game needs in its environment to see the pad, as a pad of this USB id and name.</summary>
    public Dictionary<string, string?> Environment(string vendor = "045e", string product = "028e", string version = "0110", string name = "Test Pad") => new()
    {
        ["LD_PRELOAD"] = Library,
        ["FAKEPAD_DIR"] = Devices,
        ["FAKEPAD_FIFO"] = Fifo,
        ["FAKEPAD_VENDOR"] = vendor,
        ["FAKEPAD_PRODUCT"] = product,
        ["FAKEPAD_VERSION"] = version,
        ["FAKEPAD_NAME"] = name,
    };

    /// <summary>The pad arrives: its node appears, and the FIFO is held open for writing.</summary>
    public void Plug()
    {
        // Opened read-write so that the open does not wait for the game to open its end.
        _writer ??= new FileStream(Fifo, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
        File.WriteAllBytes(Path.Combine(Devices, "event0"), []);
    }

    public void Unplug() => File.Delete(Path.Combine(Devices, "event0"));

    /// <summary>A button down or up, then the end of the report.</summary>
    public void Button(ushort code, bool down) => Send((Key, code, down ? 1 : 0));

    /// <summary>An axis to a value, then the end of the report.</summary>
    public void Axis(ushort code, int value) => Send((Absolute, code, value));

    private void Send((ushort Type, ushort Code, int Value) change)
    {
        var writer = _writer ?? throw new InvalidOperationException("plug the pad first");
        Span<byte> record = stackalloc byte[48];
        record.Clear();
        Write(record[..24], change.Type, change.Code, change.Value);
        Write(record[24..], 0, 0, 0);
        writer.Write(record);
        writer.Flush();
    }

    // struct input_event on 64-bit Linux: a 16-byte time, then type, code and value.
    private static void Write(Span<byte> into, ushort type, ushort code, int value)
    {
        BitConverter.TryWriteBytes(into[16..], type);
        BitConverter.TryWriteBytes(into[18..], code);
        BitConverter.TryWriteBytes(into[20..], value);
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _folder.Dispose();
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FishBox.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("FishBox.slnx not found above " + AppContext.BaseDirectory);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
