/*
 * Captures the engine's draw calls as a list of DrawOp values. RecordingPlatform wraps another
 * platform and offers its Recorder as the renderer, so what the engine draws passes through it.
 * While Recording is set, calls are added to Ops in the order they come, and triangle vertices go
 * to two shared lists that the ops point into. A new frame does not empty the lists: call Clear
 * first, or it is appended to the last one.
 */
using System.Numerics;
using Vantrel.Engine;
using EngineColor = Vantrel.Engine.Color;

namespace Vantrel.Bench;

/// <summary>One primitive the engine handed its renderer, kept so the same frame can be drawn again with bare calls.</summary>
internal readonly record struct DrawOp(
    DrawOpKind Kind, Texture? Texture, RectF Uv, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft,
    EngineColor Color, string? Text = null, float Size = 0, int First = 0, int Count = 0);

/// <summary>
/// The kind tells how to read a DrawOp, as some fields serve twice: Text keeps its position in
/// TopLeft, PushClip keeps its rectangle in Uv, and Triangles finds its vertices through First and
/// Count.
/// </summary>
internal enum DrawOpKind { Clear, Quad, Triangles, Text, PushClip, PopClip }

/// <summary>
/// Stands between the engine and the real renderer. Drawing, it passes every call on untouched; recording, it keeps
/// each call as a <see cref="DrawOp"/> instead, so one frame's primitives can be drawn by a bare program.
/// </summary>
internal sealed class DrawRecording : IRenderer
{
    private readonly IRenderer _real;
    private readonly List<Vector2> _positions = new();
    private readonly List<Vector2> _uvs = new();

    public DrawRecording(IRenderer real) { _real = real; }

    public bool Recording { get; set; }
    public List<DrawOp> Ops { get; } = new();
    /// <summary>Triangle vertices of the recorded frame; a triangles op names its range.</summary>
    public List<Vector2> Positions => _positions;
    public List<Vector2> Uvs => _uvs;

    public Vector2 ScreenSize => _real.ScreenSize;

    public void Clear()
    {
        // The three lists are emptied together because First is an index into the vertex lists; an
        // op that outlived its vertices would name the wrong ones.
        Ops.Clear();
        _positions.Clear();
        _uvs.Clear();
    }

    public void BeginFrame(EngineColor clear)
    {
        if (Recording) Ops.Add(new DrawOp(DrawOpKind.Clear, null, default, default, default, default, default, clear));
        else _real.BeginFrame(clear);
    }

    public void EndFrame()
    {
        // A recorded frame has no closing op. Recording must not change between BeginFrame and
        // this call, or the real renderer gets one of the pair without the other.
        if (!Recording) _real.EndFrame();
    }

    public void DrawQuad(Texture? texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        EngineColor color, bool grey)
    {
        if (Recording) Ops.Add(new DrawOp(DrawOpKind.Quad, texture, uv, topLeft, topRight, bottomRight, bottomLeft, color));
        else _real.DrawQuad(texture, uv, topLeft, topRight, bottomRight, bottomLeft, color, grey);
    }

    public void DrawSprites(ReadOnlySpan<SpriteQuad> quads)
    {
        if (!Recording)
        {
            _real.DrawSprites(quads);
            return;
        }
        foreach (ref readonly var q in quads) DrawQuad(q.Texture, q.Uv, q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft, q.Color, q.Grey);
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, EngineColor color, bool grey)
    {
        if (!Recording)
        {
            _real.DrawTriangles(texture, positions, uvs, color, grey);
            return;
        }
        int first = _positions.Count;
        foreach (var p in positions) _positions.Add(p);
        // Missing texture coordinates become zero and surplus ones are dropped, so both lists stay
        // equally long and one range serves both. With 9 vertices stored, 6 positions and 4 uvs
        // give First 9, Count 6 and two zero uvs at the end.
        for (int i = 0; i < positions.Length; i++) _uvs.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
        Ops.Add(new DrawOp(DrawOpKind.Triangles, texture, default, default, default, default, default, color, First: first, Count: positions.Length));
    }

    public void DrawText(FontAsset? font, string text, Vector2 position, float size, EngineColor color)
    {
        if (Recording) Ops.Add(new DrawOp(DrawOpKind.Text, null, default, position, default, default, default, color, text, size));
        else _real.DrawText(font, text, position, size, color);
    }

    public void PushClip(RectF screenRect)
    {
        if (Recording) Ops.Add(new DrawOp(DrawOpKind.PushClip, null, screenRect, default, default, default, default, default));
        else _real.PushClip(screenRect);
    }

    public void PopClip()
    {
        if (Recording) Ops.Add(new DrawOp(DrawOpKind.PopClip, null, default, default, default, default, default, default));
        else _real.PopClip();
    }
}

/// <summary>The window's platform with its renderer seen through a <see cref="DrawRecording"/>.</summary>
internal sealed class RecordingPlatform : IPlatform
{
    private readonly IPlatform _inner;

    public RecordingPlatform(IPlatform inner)
    {
        _inner = inner;
        // The renderer is read once, here, so the inner platform must already have one.
        Recorder = new DrawRecording(inner.Renderer!);
    }

    public DrawRecording Recorder { get; }
    public IRenderer? Renderer => Recorder;
    public ITextMeasurer TextMeasurer => _inner.TextMeasurer;
    public IInputSource Input => _inner.Input;
    public IAudioOutput Audio => _inner.Audio;
    public DateTime UtcNow => _inner.UtcNow;
    public TimeSpan MonotonicTime => _inner.MonotonicTime;
    public string SystemLanguage => "en";
    public void OpenUrl(string url) { }
    /// <summary>
    /// Kept here only; the inner platform is not told.
    /// </summary>
    public bool KeepScreenOn { get; set; }
    public bool HasFocus => true;
}
