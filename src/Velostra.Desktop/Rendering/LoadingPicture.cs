using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Velostra.Desktop.Rendering;

/// <summary>
/// What the window shows before the first scene is ready: the loading screen's night blue with a bar that fills as
/// the scene's content is made. Drawn by the host alone, so it is on the screen before anything of the game exists.
/// </summary>
public sealed class LoadingPicture : IDisposable
{
    public static readonly Color Background = new(0x12, 0x1A, 0x34);
    private static readonly Color Track = new(0x1E, 0x2A, 0x52);
    private static readonly Color Fill = new(0x3C, 0x8C, 0xF0);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;

    public LoadingPicture(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Color.White]);
    }

    /// <param name="progress">How much is made, 0 to 1.</param>
    public void Draw(float progress)
    {
        _device.Clear(Background);
        var (w, h) = (_device.PresentationParameters.BackBufferWidth, _device.PresentationParameters.BackBufferHeight);
        var bar = Bar(w, h);
        int filled = (int)(bar.Width * Math.Clamp(progress, 0f, 1f));
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _batch.Draw(_white, new Rectangle(bar.X - 2, bar.Y - 2, bar.Width + 4, bar.Height + 4), Track);
        if (filled > 0) _batch.Draw(_white, new Rectangle(bar.X, bar.Y, filled, bar.Height), Fill);
        _batch.End();
    }

    /// <summary>A third of the window wide, under its middle.</summary>
    internal static Rectangle Bar(int width, int height)
    {
        int barWidth = Math.Max(width / 3, 40), barHeight = Math.Max(height / 90, 4);
        return new Rectangle((width - barWidth) / 2, height * 5 / 8, barWidth, barHeight);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
    }
}
