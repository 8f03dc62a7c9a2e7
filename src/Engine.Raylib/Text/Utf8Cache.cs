using System.Text;

namespace FoldRoad.Engine.Raylib.Text;

/// <summary>
/// Null-terminated UTF-8 copies of the strings handed to Raylib, made once per distinct string,
/// so drawing a text that does not change allocates nothing.
/// </summary>
internal sealed class Utf8Cache
{
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);
    private readonly int _capacity;

    /// <param name="capacity">Entries kept before the cache starts over (counters make many strings).</param>
    public Utf8Cache(int capacity = 2048)
    {
        _capacity = capacity;
    }

    public int Count => _bytes.Count;

    /// <summary>The bytes of <paramref name="text"/>, ending with one zero byte.</summary>
    public byte[] Get(string text)
    {
        if (_bytes.TryGetValue(text, out byte[]? cached))
        {
            return cached;
        }

        if (_bytes.Count >= _capacity)
        {
            _bytes.Clear();
        }

        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        _bytes.Add(text, bytes);
        return bytes;
    }
}
