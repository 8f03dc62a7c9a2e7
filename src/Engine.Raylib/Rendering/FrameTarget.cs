using System.Numerics;
using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// Where each frame is drawn before it is shown. Supersampled: a render texture at a multiple of
/// the window's pixels, filtered down when shown, which smooths every edge (render textures are
/// not multisampled). Direct: the window's own multisampled back buffer, the cheaper choice under
/// software GL. A screenshot reads the frame just drawn, upright, at the window's pixel size.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _target;
    private string? _pendingScreenshot;

    /// <param name="supersample">Target pixels per window pixel along each axis (1 or 2).</param>
    /// <param name="direct">Draw straight into the back buffer (only with a supersample of 1).</param>
    public FrameTarget(int supersample, bool direct = false)
    {
        Supersample = Math.Clamp(supersample, 1, 2);
        IsDirect = direct && Supersample == 1;
    }

    public int Supersample { get; }

    /// <summary>True when frames go straight into the window's back buffer.</summary>
    public bool IsDirect { get; }

    /// <summary>The window size in screen units, which UI and pointer coordinates use.</summary>
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Target pixels per screen unit (high-DPI factor times supersampling).</summary>
    public float PixelScale { get; private set; } = 1f;

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    /// <summary>Width of the target in the units Raylib's 2D drawing uses inside it (pixels of a texture, screen units of the window).</summary>
    public float DrawWidth => IsDirect ? ScreenWidth : PixelWidth;

    public float DrawHeight => IsDirect ? ScreenHeight : PixelHeight;

    /// <summary>The last screenshot's result: its path, or null when it failed.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>Follows the window's size; remakes the texture when it changed.</summary>
    public void Resize(int screenWidth, int screenHeight, int renderWidth, int renderHeight)
    {
        int width = Math.Max(1, renderWidth) * Supersample;
        int height = Math.Max(1, renderHeight) * Supersample;
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        PixelScale = width / (float)ScreenWidth;
        PixelWidth = width;
        PixelHeight = height;
        if (IsDirect || (_target.Id != 0 && width == _target.Texture.Width && height == _target.Texture.Height))
        {
            return;
        }

        if (_target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
        }

        _target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Binds the target and clears it; everything drawn until <see cref="End"/> lands in it.</summary>
    public void Begin(Color clear)
    {
        if (!IsDirect)
        {
            Raylib_cs.Raylib.BeginTextureMode(_target);
        }

        Raylib_cs.Raylib.ClearBackground(clear);
    }

    /// <summary>Finishes drawing into the target and takes a requested screenshot of it.</summary>
    public void End()
    {
        if (IsDirect)
        {
            Rlgl.DrawRenderBatchActive();
        }
        else
        {
            Raylib_cs.Raylib.EndTextureMode();
        }

        if (_pendingScreenshot is not null)
        {
            string path = _pendingScreenshot;
            _pendingScreenshot = null;
            LastScreenshot = Save(path) ? path : null;
        }
    }

    /// <summary>Shows a texture target over the whole window; call between BeginDrawing and EndDrawing.</summary>
    public void Present()
    {
        if (IsDirect)
        {
            return;
        }

        Raylib_cs.Raylib.ClearBackground(Color.Black);
        // Render textures are stored bottom-up: a negative source height turns them upright.
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var destination = new Rectangle(0, 0, ScreenWidth, ScreenHeight);

        // Translucent UI leaves the texture's alpha below one; the frame is opaque, so copy, not blend.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib_cs.Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }

    private bool Save(string path)
    {
        Image image;
        if (IsDirect)
        {
            image = Raylib_cs.Raylib.LoadImageFromScreen();
        }
        else
        {
            image = Raylib_cs.Raylib.LoadImageFromTexture(_target.Texture);
            Raylib_cs.Raylib.ImageFlipVertical(ref image);
        }

        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        if (Supersample > 1)
        {
            // The player sees the filtered-down frame: save that, at the window's pixel size.
            Raylib_cs.Raylib.ImageResize(ref image, PixelWidth / Supersample, PixelHeight / Supersample);
        }

        bool saved;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            saved = Raylib_cs.Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            saved = false;
        }

        Raylib_cs.Raylib.UnloadImage(image);
        if (!saved)
        {
            BackendLog.Warning($"The screenshot could not be saved to {path}.");
        }

        return saved;
    }
}
