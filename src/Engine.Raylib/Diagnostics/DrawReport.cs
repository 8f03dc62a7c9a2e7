using System.Diagnostics;
using System.Globalization;
using System.Text;
using FoldRoad.Engine.Raylib.Meshes;
using FoldRoad.Engine.Raylib.Rendering;

namespace FoldRoad.Engine.Raylib.Diagnostics;

/// <summary>
/// Where the mesh passes' time goes, mesh by mesh: switched on by <c>FOLDROAD_DRAW_REPORT</c>
/// (<c>counts</c>, or <c>timed</c> to wait for the GL around each draw), it sums every group's
/// draws, triangles and instances over <see cref="FramesPerReport"/> frames and writes one table
/// per pass to the error output. Off (the variable unset), the renderer holds no report at all.
/// </summary>
internal sealed class DrawReport
{
    public const string Variable = "FOLDROAD_DRAW_REPORT";
    public const int FramesPerReport = 600;

    private readonly Dictionary<(RenderPass Pass, int Mesh), Row> _rows = [];
    private readonly Action<string> _write;
    private long _since;
    private int _frames;

    public DrawReport(bool timed, Action<string> write)
    {
        Timed = timed;
        _write = write;
    }

    /// <summary>Whether each draw is timed by waiting for the GL before and after it (slows the frame).</summary>
    public bool Timed { get; }

    /// <summary>The report the environment asks for, or null when it asks for none.</summary>
    public static DrawReport? FromEnvironment(Func<string, string?> readVariable)
    {
        string? value = readVariable(Variable);
        if (string.IsNullOrEmpty(value) || value == "0")
        {
            return null;
        }

        return new DrawReport(value.Equals("timed", StringComparison.OrdinalIgnoreCase), Console.Error.WriteLine);
    }

    /// <summary>Call before a pass's first draw: with timing, what was queued before is not counted.</summary>
    public void BeginPass()
    {
        if (Timed)
        {
            GlNative.Finish();
            _since = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Call right after a draw of <paramref name="instances"/> copies of <paramref name="mesh"/>.</summary>
    public void Drew(RenderPass pass, GpuMesh mesh, int instances)
    {
        double milliseconds = 0;
        if (Timed)
        {
            GlNative.Finish();
            long now = Stopwatch.GetTimestamp();
            milliseconds = Stopwatch.GetElapsedTime(_since, now).TotalMilliseconds;
            _since = now;
        }

        var key = (pass, mesh.Id);
        if (!_rows.TryGetValue(key, out Row? row))
        {
            row = new Row(mesh.Name.Length > 0 ? mesh.Name : "#" + mesh.Id.ToString(CultureInfo.InvariantCulture), mesh.TriangleCount, mesh.VertexCount);
            _rows.Add(key, row);
        }

        row.Draws++;
        row.Instances += instances;
        row.Milliseconds += milliseconds;
    }

    /// <summary>Counts a frame; every <see cref="FramesPerReport"/> frames writes the tables and starts again.</summary>
    public void EndFrame()
    {
        if (++_frames < FramesPerReport)
        {
            return;
        }

        _write(Format(_rows, _frames, Timed));
        _rows.Clear();
        _frames = 0;
    }

    /// <summary>The tables: per pass, its meshes by cost (time when timed, else triangles), each a frame's average.</summary>
    internal static string Format(IReadOnlyDictionary<(RenderPass Pass, int Mesh), Row> rows, int frames, bool timed)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# draw report, per frame over {frames} frames{(timed ? ", each draw timed with glFinish" : "")}\n");
        foreach (RenderPass pass in rows.Keys.Select(k => k.Pass).Distinct().Order())
        {
            Row[] passRows = rows.Where(r => r.Key.Pass == pass).Select(r => r.Value)
                .OrderByDescending(r => timed ? r.Milliseconds : r.Instances * (double)r.Triangles).ToArray();
            double draws = passRows.Sum(r => r.Draws) / (double)frames;
            double triangles = passRows.Sum(r => r.Instances * (double)r.Triangles) / frames;
            double vertices = passRows.Sum(r => r.Instances * (double)r.Vertices) / frames;
            double milliseconds = passRows.Sum(r => r.Milliseconds) / frames;
            text.Append(CultureInfo.InvariantCulture, $"# {pass.ToString().ToLowerInvariant()}: {draws:0.#} draws, {triangles:0} triangles, {vertices:0} vertices{(timed ? $", {milliseconds:0.000} ms" : "")}\n");
            text.Append("#   mesh                              tris  verts  draws  instances  triangles");
            text.Append(timed ? "       ms\n" : "\n");
            foreach (Row row in passRows)
            {
                string name = row.Name.Length > 32 ? row.Name[..32] : row.Name;
                text.Append(CultureInfo.InvariantCulture,
                    $"#   {name,-32} {row.Triangles,6} {row.Vertices,6} {row.Draws / (double)frames,6:0.#} {row.Instances / (double)frames,10:0.#} {row.Instances * (double)row.Triangles / frames,10:0}");
                text.Append(timed ? string.Create(CultureInfo.InvariantCulture, $" {row.Milliseconds / frames,8:0.000}\n") : "\n");
            }
        }

        return text.ToString();
    }

    /// <summary>One mesh's sums in one pass.</summary>
    internal sealed class Row(string name, int triangles, int vertices)
    {
        public string Name { get; } = name;

        public int Triangles { get; } = triangles;

        public int Vertices { get; } = vertices;

        public int Draws { get; set; }

        public long Instances { get; set; }

        public double Milliseconds { get; set; }
    }
}
