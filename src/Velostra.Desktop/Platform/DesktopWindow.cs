using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Velostra.Engine.Logging;

namespace Velostra.Desktop.Platform;

/// <summary>
/// The game's window: owns the MonoGame loop and hands real frame time, drawing, focus and quit to hooks.
/// Resizable, vsync by default, F11 (or Alt+Enter) toggles borderless fullscreen.
/// </summary>
public class DesktopWindow : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private Point _windowedSize;
    private KeyboardState _lastKeys;
    private bool _resizing;
    private bool _closed;
    private string? _screenshotPath;

    public DesktopWindow(string title = "Velostra", int width = 1280, int height = 720, bool vsync = true)
    {
        _windowedSize = new Point(Math.Max(width, 320), Math.Max(height, 200));
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedSize.X,
            PreferredBackBufferHeight = _windowedSize.Y,
            SynchronizeWithVerticalRetrace = vsync,
            HardwareModeSwitch = false, // borderless: no display mode change, fast alt-tab
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false; // the engine steps its own simulation from real time
        IsMouseVisible = true;
        Window.Title = title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>Called once when the graphics device exists (load textures, fonts, audio here).</summary>
    public Action? OnLoad { get; set; }

    /// <summary>Called every frame with the real time since the last frame, in seconds.</summary>
    public Action<float>? OnUpdate { get; set; }

    public Action? OnDraw { get; set; }

    /// <summary>Called once a drawn frame has been handed to the screen.</summary>
    public Action? OnPresented { get; set; }
    public Action? OnFocusGained { get; set; }
    public Action? OnFocusLost { get; set; }

    /// <summary>Called once when the window is about to close, however that came about (save settings here).</summary>
    public Action? OnClosing { get; set; }

    /// <summary>Called with the new back-buffer size after a resize or a fullscreen toggle.</summary>
    public Action<int, int>? OnResized { get; set; }

    public bool IsFullScreen => _graphics.IsFullScreen;
    public int BackBufferWidth => GraphicsDevice.PresentationParameters.BackBufferWidth;
    public int BackBufferHeight => GraphicsDevice.PresentationParameters.BackBufferHeight;

    /// <summary>Asks the window to close at the end of this frame.</summary>
    public void RequestQuit() => Exit();

    /// <summary>Saves a PNG of the next finished frame.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void ToggleFullScreen()
    {
        bool full = !_graphics.IsFullScreen;
        Point size = full ? DisplaySize() : _windowedSize;
        _resizing = true;
        _graphics.IsFullScreen = full;
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
        _graphics.ApplyChanges();
        _resizing = false;
        Log.Info($"Display: {(full ? "fullscreen" : "windowed")} {size.X}x{size.Y}");
        OnResized?.Invoke(size.X, size.Y);
    }

    private static Point DisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Point(mode.Width, mode.Height);
    }

    protected override void LoadContent()
    {
        base.LoadContent();
        Log.Info($"Graphics: {GraphicsAdapter.DefaultAdapter.Description}, back buffer {BackBufferWidth}x{BackBufferHeight}, vsync {(_graphics.SynchronizeWithVerticalRetrace ? "on" : "off")}");
        OnLoad?.Invoke();
    }

    protected override void Update(GameTime gameTime)
    {
        HandleDisplayKeys();
        OnUpdate?.Invoke((float)gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    private void HandleDisplayKeys()
    {
        if (!IsActive) return;
        var keys = Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter)))
            ToggleFullScreen();
        _lastKeys = keys;
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && _lastKeys.IsKeyUp(key);

    protected override void Draw(GameTime gameTime)
    {
        OnDraw?.Invoke();
        base.Draw(gameTime);
        // Read back before Present swaps the buffer away.
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            Screenshot.Save(GraphicsDevice, path);
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        OnPresented?.Invoke();
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        OnFocusGained?.Invoke();
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        _lastKeys = default; // keys held while away must not count as new presses on return
        OnFocusLost?.Invoke();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        NotifyClosing();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) NotifyClosing();
        base.Dispose(disposing);
    }

    private void NotifyClosing()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            OnClosing?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Info($"Error while closing: {ex.Message}");
        }
    }

    // A drag-resize: keep the back buffer the size of the window so nothing is stretched.
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing || _graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return; // minimised
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _resizing = false;
        _windowedSize = new Point(bounds.Width, bounds.Height);
        OnResized?.Invoke(bounds.Width, bounds.Height);
    }
}
