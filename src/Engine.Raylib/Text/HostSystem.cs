namespace FoldRoad.Engine.Raylib.Text;

/// <summary>The desktop systems whose font folders the locator knows.</summary>
internal enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}
