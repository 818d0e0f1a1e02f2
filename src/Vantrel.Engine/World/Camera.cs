using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// The orthographic world camera: its view is 2 x <see cref="OrthographicSize"/> units high (10 by default)
/// and fills the same letterboxed area as the canvas.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
    public Color Background = new(0.08f, 0.09f, 0.14f);

    /// <summary>The first active camera of the running host.</summary>
    public static Camera? Main => GameHost.Current?.MainCamera;

    public float ViewHeight => OrthographicSize * 2f;
    public float ViewWidth => ViewHeight * Canvas.ReferenceSize.X / Canvas.ReferenceSize.Y;

    /// <summary>World point to window pixels (y down).</summary>
    public Vector2 WorldToScreen(Vector3 world, Vector2 screen)
    {
        var vp = Canvas.Viewport(screen);
        float ppu = vp.Height / ViewHeight;
        var cam = Transform.Position;
        return new Vector2(vp.Center.X + (world.X - cam.X) * ppu, vp.Center.Y - (world.Y - cam.Y) * ppu);
    }

    public Vector3 ScreenToWorld(Vector2 point, Vector2 screen)
    {
        var vp = Canvas.Viewport(screen);
        float ppu = vp.Height / ViewHeight;
        var cam = Transform.Position;
        return new Vector3(cam.X + (point.X - vp.Center.X) / ppu, cam.Y - (point.Y - vp.Center.Y) / ppu, 0);
    }

    /// <summary>World point to canvas units (origin at the canvas centre, y up).</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        float unitsPerWorld = Canvas.ReferenceSize.Y / ViewHeight;
        var cam = Transform.Position;
        return new Vector2((world.X - cam.X) * unitsPerWorld, (world.Y - cam.Y) * unitsPerWorld);
    }

    public Vector3 CanvasToWorld(Vector2 canvas)
    {
        float worldPerUnit = ViewHeight / Canvas.ReferenceSize.Y;
        var cam = Transform.Position;
        return new Vector3(cam.X + canvas.X * worldPerUnit, cam.Y + canvas.Y * worldPerUnit, 0);
    }
}
