using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// Draws many textured quads with raylib's default shader from a vertex buffer of our own: the vertices are
/// written here in managed code, sent in one upload, and drawn with one call per run of quads that share a
/// texture. The result is the same as raylib's own batch (same vertices, shader and triangle split), without
/// a dozen native calls for every quad.
/// A quad joins the last run of its texture, even with other textures' runs after it, when nothing drawn after
/// that run overlaps it: quads that share no pixel may be drawn in either order and the picture is the same, so a
/// crowd of a few kinds of sprite, interleaved in drawing order, takes a few draw calls instead of one for every
/// change of texture. Overlap is judged on a grid of screen cells that remembers the last run to touch each cell;
/// a quad's cells cover every pixel it can touch, so quads on disjoint cells never share a pixel.
/// </summary>
internal sealed unsafe class SpriteBatch : IDisposable
{
    // 16-bit indices reach 65536 vertices; stay at raylib's own batch size.
    private const int MaxQuads = 8192;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    // Raylib's batch starts its depth here; with the depth test off it only has to lie inside the view volume.
    private const float Depth = -1f + 1f / 20000f;
    // Screen cells of this many pixels a side: about a small sprite's size, so most quads touch one to four cells.
    private const int CellShift = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, Z, U, V;
        public uint Rgba;
    }

    private readonly List<uint> _runTextures = new();
    // Each quad's run, in the order the quads came; and, at a flush, where each run starts in the upload.
    private int[] _quadRun = new int[MaxQuads];
    private int[] _runStart = new int[64];
    // The last run of each texture (by texture id) in this batch, stamped with the batch it belongs to.
    private int[] _lastRunOf = new int[64];
    private int[] _lastRunBatch = new int[64];
    // The last run that touched each screen cell, stamped likewise.
    private int[] _cellRun = Array.Empty<int>();
    private int[] _cellBatch = Array.Empty<int>();
    private int _columns, _rows;
    private int _batchNumber = 1;
    // Quads in the order they came, and the upload laid out run by run.
    private Vertex* _vertices;
    private Vertex* _upload;
    private uint _vao, _vbo, _ebo;
    private int _quads;
    // The newest run's texture, and the first of the quads that joined it without marking their cells yet.
    private uint _newestTexture;
    private int _pendingFrom;
    // Every quad so far went to the newest run: the upload is the order they came in.
    private bool _inOrder = true;
    private bool _failed;

    /// <summary>False when the GL objects could not be made; callers then draw quad by quad.</summary>
    public bool IsReady => _vao != 0 || (!_failed && Create());

    /// <summary>Draw calls made by the last flush that drew anything (one a run).</summary>
    public int LastRuns { get; private set; }

    public void Add(uint texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Raylib_cs.Color c) =>
        Add(texture, uv.X, uv.Y, uv.XMax, uv.YMax, topLeft, topRight, bottomRight, bottomLeft, c);

    /// <summary>A quad whose texture corners are given apart: (u0, v0) at its top left, (u1, v1) at its bottom right.</summary>
    public void Add(uint texture, float u0, float v0, float u1, float v1, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, Raylib_cs.Color c)
    {
        if (_quads == MaxQuads) Flush();
        if (_quads == 0) StartBatch();
        int newest = _runTextures.Count - 1;
        int run = newest;
        // A quad of the newest run's texture joins it; its cells are marked only when a quad of another texture
        // needs them, so a batch of one texture marks none.
        if (newest < 0 || texture != _newestTexture)
        {
            MarkPending(newest);
            var (x0, y0, x1, y1) = Cells(topLeft, topRight, bottomRight, bottomLeft);
            // The newest run that drew over any of this quad's cells: the quad must be drawn after it.
            int below = -1;
            for (int y = y0; y <= y1; y++)
                for (int i = y * _columns + x0, end = y * _columns + x1; i <= end; i++)
                    if (_cellBatch[i] == _batchNumber && _cellRun[i] > below) below = _cellRun[i];
            run = LastRunOf(texture);
            if (run < below || run < 0)
            {
                run = _runTextures.Count;
                _runTextures.Add(texture);
                _newestTexture = texture;
                SetLastRun(texture, run);
                _pendingFrom = _quads;
            }
            else
            {
                _inOrder = false;
                Mark(x0, y0, x1, y1, run);
                _pendingFrom = _quads + 1;
            }
        }
        _quadRun[_quads] = run;
        uint rgba = c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
        var v = _vertices + _quads * 4;
        // Counter-clockwise on screen, in the order raylib's quads are given.
        v[0] = new Vertex { X = topLeft.X, Y = topLeft.Y, Z = Depth, U = u0, V = v0, Rgba = rgba };
        v[1] = new Vertex { X = bottomLeft.X, Y = bottomLeft.Y, Z = Depth, U = u0, V = v1, Rgba = rgba };
        v[2] = new Vertex { X = bottomRight.X, Y = bottomRight.Y, Z = Depth, U = u1, V = v1, Rgba = rgba };
        v[3] = new Vertex { X = topRight.X, Y = topRight.Y, Z = Depth, U = u1, V = v0, Rgba = rgba };
        _quads++;
    }

    // The quads that joined the newest run since it became the newest mark their cells with it.
    private void MarkPending(int newest)
    {
        for (int q = _pendingFrom; q < _quads; q++)
        {
            var v = _vertices + q * 4;
            var (x0, y0, x1, y1) = Cells(new Vector2(v[0].X, v[0].Y), new Vector2(v[3].X, v[3].Y), new Vector2(v[2].X, v[2].Y),
                new Vector2(v[1].X, v[1].Y));
            Mark(x0, y0, x1, y1, newest);
        }
        _pendingFrom = _quads;
    }

    private void Mark(int x0, int y0, int x1, int y1, int run)
    {
        for (int y = y0; y <= y1; y++)
            for (int i = y * _columns + x0, end = y * _columns + x1; i <= end; i++)
                if (_cellBatch[i] != _batchNumber || _cellRun[i] < run)
                {
                    _cellBatch[i] = _batchNumber;
                    _cellRun[i] = run;
                }
    }

    // The cells under a quad's bounds, every pixel it can touch.
    private (int X0, int Y0, int X1, int Y1) Cells(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        int x0 = Cell(min.X, _columns), x1 = Cell(max.X, _columns), y0 = Cell(min.Y, _rows), y1 = Cell(max.Y, _rows);
        // A corner that is not a number leaves the bounds upside down: such a quad counts as covering everything.
        if (x1 < x0) (x0, x1) = (0, _columns - 1);
        if (y1 < y0) (y0, y1) = (0, _rows - 1);
        return (x0, y0, x1, y1);
    }

    // The cell column (or row) of a screen coordinate; anything off the screen, or not a number, counts as the
    // nearest edge cell, which only ever makes more quads look overlapping.
    private static int Cell(float coordinate, int cells)
    {
        float c = coordinate >= 0 ? coordinate : 0;
        int i = c < int.MaxValue / 2 ? (int)c >> CellShift : int.MaxValue;
        return i < cells ? i : cells - 1;
    }

    private void StartBatch()
    {
        _batchNumber++;
        _runTextures.Clear();
        _inOrder = true;
        _pendingFrom = 0;
        int columns = Math.Max(1, (Raylib.GetScreenWidth() >> CellShift) + 1), rows = Math.Max(1, (Raylib.GetScreenHeight() >> CellShift) + 1);
        if (columns != _columns || rows != _rows)
        {
            (_columns, _rows) = (columns, rows);
            _cellRun = new int[columns * rows];
            _cellBatch = new int[columns * rows];
        }
    }

    private int LastRunOf(uint texture) =>
        texture < (uint)_lastRunOf.Length && _lastRunBatch[texture] == _batchNumber ? _lastRunOf[texture] : -1;

    private void SetLastRun(uint texture, int run)
    {
        if (texture >= (uint)_lastRunOf.Length)
        {
            int size = (int)Math.Max(texture + 1, (uint)_lastRunOf.Length * 2);
            Array.Resize(ref _lastRunOf, size);
            Array.Resize(ref _lastRunBatch, size);
        }
        _lastRunOf[texture] = run;
        _lastRunBatch[texture] = _batchNumber;
    }

    /// <summary>Draws what was added, after whatever raylib has queued, so the order on screen is kept.</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        int runs = _runTextures.Count;
        if (_runStart.Length < runs + 1) _runStart = new int[Math.Max(runs + 1, _runStart.Length * 2)];
        var start = _runStart.AsSpan(0, runs + 1);
        start.Clear();
        var source = _vertices;
        if (_inOrder)
        {
            // Each run holds the quads from its first to the next run's first.
            for (int q = _quads - 1; q >= 0; q--) start[_quadRun[q]] = q;
            start[runs] = _quads;
        }
        else
        {
            for (int q = 0; q < _quads; q++) start[_quadRun[q] + 1]++;
            for (int r = 0; r < runs; r++) start[r + 1] += start[r];
            // Lay the quads out run by run, each run in the order its quads came; start[r] ends at run r's end.
            for (int q = 0; q < _quads; q++)
                Buffer.MemoryCopy(_vertices + q * 4, _upload + start[_quadRun[q]]++ * 4, 4 * sizeof(Vertex), 4 * sizeof(Vertex));
            for (int r = runs; r > 0; r--) start[r] = start[r - 1];
            start[0] = 0;
            source = _upload;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.UpdateVertexBuffer(_vbo, source, _quads * 4 * sizeof(Vertex), 0);
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapDiffuse], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
        for (int r = 0; r < runs; r++)
        {
            Rlgl.EnableTexture(_runTextures[r]);
            Rlgl.DrawVertexArrayElements(start[r] * 6, (start[r + 1] - start[r]) * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        LastRuns = runs;
        _runTextures.Clear();
        _quads = 0;
    }

    private bool Create()
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        if (locs == null)
        {
            _failed = true;
            return false;
        }
        _vertices = (Vertex*)NativeMemory.AllocZeroed((nuint)(MaxQuads * 4), (nuint)sizeof(Vertex));
        _upload = (Vertex*)NativeMemory.AllocZeroed((nuint)(MaxQuads * 4), (nuint)sizeof(Vertex));
        var indices = (ushort*)NativeMemory.Alloc((nuint)(MaxQuads * 6), sizeof(ushort));
        for (int q = 0; q < MaxQuads; q++)
        {
            // Two triangles per quad, split as raylib splits its own.
            var i = indices + q * 6;
            ushort b = (ushort)(q * 4);
            i[0] = b; i[1] = (ushort)(b + 1); i[2] = (ushort)(b + 2);
            i[3] = b; i[4] = (ushort)(b + 2); i[5] = (ushort)(b + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        if (_vao == 0)
        {
            NativeMemory.Free(indices);
            NativeMemory.Free(_vertices);
            NativeMemory.Free(_upload);
            _vertices = _upload = null;
            _failed = true;
            Log.Warning("vertex arrays are not available: sprites are drawn one by one");
            return false;
        }
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(_vertices, MaxQuads * 4 * sizeof(Vertex), true);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition]);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, sizeof(Vertex), 12);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01]);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, sizeof(Vertex), 20);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor]);
        _ebo = Rlgl.LoadVertexBufferElement(indices, MaxQuads * 6 * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        NativeMemory.Free(indices);
        return true;
    }

    public void Dispose()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            Rlgl.UnloadVertexBuffer(_ebo);
            Rlgl.UnloadVertexArray(_vao);
            _vao = _vbo = _ebo = 0;
        }
        if (_vertices != null) NativeMemory.Free(_vertices);
        if (_upload != null) NativeMemory.Free(_upload);
        _vertices = _upload = null;
    }
}
