using Rotrunner.Engine.Platform;

namespace Rotrunner.Testing.Fakes;

/// <summary>Counts vibrations.</summary>
public sealed class FakeVibration : IVibration
{
    public int Count { get; private set; }

    public void Vibrate() => Count++;
}

/// <summary>A window that is in full screen or not, and counts its switches.</summary>
public sealed class FakeDisplay : IDisplay
{
    private bool _fullscreen;

    public int Switches { get; private set; }

    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            if (value != _fullscreen) Switches++;
            _fullscreen = value;
        }
    }
}

/// <summary>Records a quit request.</summary>
public sealed class FakeApplication : IApplication
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}

/// <summary>Keeps the clipboard's text.</summary>
public sealed class FakeClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}

/// <summary>Keeps every message shown, in order.</summary>
public sealed class FakeToast : IToast
{
    public List<string> Shown { get; } = new();

    public void Show(string message) => Shown.Add(message);
}

/// <summary>A temporary cache folder of its own under the system's temp folder.</summary>
public sealed class FakeTemporaryCache : ITemporaryCache
{
    public FakeTemporaryCache()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rotrunner-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
}

/// <summary>Captures a small solid image, as a headless game has nothing drawn.</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    public int Width { get; set; } = 64;
    public int Height { get; set; } = 36;
    public int CaptureCount { get; private set; }

    public byte[] CapturePng()
    {
        CaptureCount++;
        var rgb = new byte[Width * Height * 3];
        for (var i = 0; i < rgb.Length; i += 3)
        {
            rgb[i] = 40;
            rgb[i + 1] = 30;
            rgb[i + 2] = (byte)(60 + CaptureCount % 100);
        }

        return Png.EncodeRgb(Width, Height, rgb);
    }
}

/// <summary>A replay viewer that notes the runs asked for; set <see cref="Refusal"/> to refuse them.</summary>
public sealed class FakeReplayViewer : IReplayViewer
{
    public bool CanWatch { get; set; } = true;

    /// <summary>What a request is answered (null: it will be shown).</summary>
    public string? Refusal { get; set; }

    public List<long> Requests { get; } = new();

    public string? Watch(long runId)
    {
        Requests.Add(runId);
        return Refusal;
    }
}
