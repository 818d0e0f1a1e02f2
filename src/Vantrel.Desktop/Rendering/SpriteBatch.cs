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
/// </summary>
internal sealed unsafe class SpriteBatch : IDisposable
{
    // 16-bit indices reach 65536 vertices; stay at raylib's own batch size.
    private const int MaxQuads = 8192;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    // Raylib's batch starts its depth here; with the depth test off it only has to lie inside the view volume.
    private const float Depth = -1f + 1f / 20000f;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, Z, U, V;
        public uint Rgba;
    }

    private readonly List<(uint Texture, int First, int Count)> _runs = new();
    private Vertex* _vertices;
    private uint _vao, _vbo, _ebo;
    private int _quads;
    private uint _runTexture;
    private int _runFirst;
    private bool _failed;

    /// <summary>False when the GL objects could not be made; callers then draw quad by quad.</summary>
    public bool IsReady => _vao != 0 || (!_failed && Create());

    public void Add(uint texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Raylib_cs.Color c) =>
        Add(texture, uv.X, uv.Y, uv.XMax, uv.YMax, topLeft, topRight, bottomRight, bottomLeft, c);

    /// <summary>A quad whose texture corners are given apart: (u0, v0) at its top left, (u1, v1) at its bottom right.</summary>
    public void Add(uint texture, float u0, float v0, float u1, float v1, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, Raylib_cs.Color c)
    {
        if (_quads == MaxQuads) Flush();
        // The open run is kept in fields and goes to the list only when the texture changes.
        if (_quads == 0 || _runTexture != texture)
        {
            if (_quads > 0) _runs.Add((_runTexture, _runFirst, _quads - _runFirst));
            _runTexture = texture;
            _runFirst = _quads;
        }
        uint rgba = c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
        var v = _vertices + _quads * 4;
        // Counter-clockwise on screen, in the order raylib's quads are given.
        v[0] = new Vertex { X = topLeft.X, Y = topLeft.Y, Z = Depth, U = u0, V = v0, Rgba = rgba };
        v[1] = new Vertex { X = bottomLeft.X, Y = bottomLeft.Y, Z = Depth, U = u0, V = v1, Rgba = rgba };
        v[2] = new Vertex { X = bottomRight.X, Y = bottomRight.Y, Z = Depth, U = u1, V = v1, Rgba = rgba };
        v[3] = new Vertex { X = topRight.X, Y = topRight.Y, Z = Depth, U = u1, V = v0, Rgba = rgba };
        _quads++;
    }

    /// <summary>Draws what was added, after whatever raylib has queued, so the order on screen is kept.</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        _runs.Add((_runTexture, _runFirst, _quads - _runFirst));
        Rlgl.DrawRenderBatchActive();
        Rlgl.UpdateVertexBuffer(_vbo, _vertices, _quads * 4 * sizeof(Vertex), 0);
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
        foreach (var (texture, first, count) in _runs)
        {
            Rlgl.EnableTexture(texture);
            Rlgl.DrawVertexArrayElements(first * 6, count * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _runs.Clear();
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
            _vertices = null;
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
        _vertices = null;
    }
}
