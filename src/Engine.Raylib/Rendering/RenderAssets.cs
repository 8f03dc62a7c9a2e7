using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.Raylib.UI.Batch;
using FoldRoad.Engine.Raylib.UI.Icons;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// The CPU half of the renderer's start: fonts found and rasterised, icons painted, procedural
/// textures made. None of it needs the window, so a host starts it on worker threads before the
/// window opens (which itself takes a quarter of a second) and hands it to the renderer when both
/// are done; the renderer then only uploads.
/// </summary>
internal sealed class RenderAssets
{
    private readonly IconAtlas.Cells? _icons;

    private RenderAssets(FontSet fonts, IconAtlas.Cells icons, TextureLibrary textures)
    {
        Fonts = fonts;
        Textures = textures;
        // Without a system font the glyphs come from Raylib once the window is open.
        Atlas = fonts.HasMetrics ? UIAtlas.Build(fonts, icons) : null;
        // Packed into the atlas, the painted cells are megabytes nothing reads again.
        _icons = Atlas is null ? icons : null;
    }

    public FontSet Fonts { get; }

    /// <summary>The painted icons, kept only while the atlas still waits for the built-in font.</summary>
    public IconAtlas.Cells Icons => _icons ?? throw new InvalidOperationException("The icons are packed into the atlas already.");

    /// <summary>The packed UI atlas; null when it must wait for the built-in font (no system font).</summary>
    public UIAtlas? Atlas { get; }

    public TextureLibrary Textures { get; }

    /// <summary>Starts the three parts in parallel on the thread pool.</summary>
    /// <param name="partDone">Told on the worker as each part is made ("fonts", "icons", "textures").</param>
    public static Task<RenderAssets> Start(Action<string>? partDone = null)
    {
        Task<FontSet> fonts = Task.Run(() => Done(FontSet.Prepare(FontLocator.ForCurrentSystem()), "fonts", partDone));
        Task<IconAtlas.Cells> icons = Task.Run(() => Done(IconAtlas.Bake(), "icons", partDone));
        Task<TextureLibrary> textures = Task.Run(() =>
        {
            var library = new TextureLibrary();
            library.Prepare();
            return Done(library, "textures", partDone);
        });
        Task<RenderAssets> all = Task.WhenAll(fonts, icons, textures).ContinueWith(
            _ => new RenderAssets(fonts.Result, icons.Result, textures.Result),
            TaskContinuationOptions.ExecuteSynchronously);
        return all;
    }

    private static T Done<T>(T part, string name, Action<string>? partDone)
    {
        partDone?.Invoke(name);
        return part;
    }

    /// <summary>All parts made on the calling thread, for tools that need no head start.</summary>
    public static RenderAssets PrepareNow()
    {
        var textures = new TextureLibrary();
        textures.Prepare();
        return new RenderAssets(FontSet.Prepare(FontLocator.ForCurrentSystem()), IconAtlas.Bake(), textures);
    }
}
