using System.Diagnostics;
using TenSeat.Engine;
using TenSeat.Game;

namespace TenSeat.Desktop.Tests;

/// <summary>A fact that needs the real window; skipped (never on CI) when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayServer.SkipReason is { } reason) Skip = reason;
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayServer.SkipReason is { } reason) Skip = reason;
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

/// <summary>
/// The one window of the test process (the window library allows one per process), opened with
/// the real game on it, like the program does. Tests load the scenes they need.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly Process? _xvfb;
    private readonly Exception? _failure;

    public CapturingLog Log { get; } = new();
    /// <summary>The scene and the picture the window showed right after it opened with the game.</summary>
    public string? FirstScene { get; }
    /// <summary>The main menu's nickname line in that first picture.</summary>
    public string? FirstNickNameLine { get; }
    /// <summary>The nickname the store held when the window opened.</summary>
    public const string NickName = "Fixture";
    public (int Width, int Height, byte[] Rgba) FirstFrame { get; }
    public DesktopHost? Host { get; }
    public Runtime? Runtime { get; }

    public WindowFixture()
    {
        try
        {
            if (!DisplayServer.HasDisplay)
            {
                var xvfb = DisplayServer.XvfbPath ?? throw new InvalidOperationException(
                    "DISPLAY is not set and Xvfb is not on PATH; window tests need one of them");
                _xvfb = DisplayServer.Start(xvfb);
            }
            Host = new DesktopHost(Log);
            var store = new MemoryKeyValueStore();
            store.SetString(TenSeatApp.NickNameKey, NickName);
            // As the program does: the game is set up on a worker while the window opens.
            Runtime = GameSetup.Open(Host, () => store, new SystemRandomSource(7));
            Runtime.RegisterScene(GalleryScene.Name, GalleryScene.Build);
            // The main menu may still be in the making: show the gallery until it exists.
            if (Runtime.ActiveScene == null) Runtime.LoadScene(GalleryScene.Name);
            Host.Passes(5, pace: false);
            FirstScene = Runtime.ActiveScene?.Name;
            FirstNickNameLine = Runtime.ActiveScene?.Find("TextPlayerNickName")?.GetComponent<Text>()?.text;
            FirstFrame = Host.ReadFrame();
        }
        catch (Exception e)
        {
            _failure = e;
        }
    }

    /// <summary>The open window; a failure to open it fails the test with the reason.</summary>
    public (DesktopHost Host, Runtime Runtime) Require()
    {
        if (_failure != null) throw new InvalidOperationException("The test window could not be opened: " + _failure.Message, _failure);
        return (Host!, Runtime!);
    }

    /// <summary>Resizes the window and runs passes until the window reports the new size.</summary>
    public void Resize(int width, int height)
    {
        var (host, _) = Require();
        Raylib_cs.Raylib.SetWindowSize(width, height);
        host.UntilSeen(() => Raylib_cs.Raylib.GetScreenWidth() == width && Raylib_cs.Raylib.GetScreenHeight() == height);
        host.Passes(3, pace: false);
    }

    public void Load(string scene, int passes = 5)
    {
        var (host, runtime) = Require();
        // A screenshot's toast fades a few seconds later, in the middle of the next test's frames.
        host.DismissToast();
        runtime.LoadScene(scene);
        host.Passes(passes, pace: false);
    }

    public void Dispose()
    {
        try { Host?.Dispose(); }
        finally
        {
            if (_xvfb != null)
            {
                DisplayServer.Stop(_xvfb);
                _xvfb.Dispose();
            }
        }
    }
}
