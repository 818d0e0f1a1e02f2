/*
 * Runs the splash scene frame by frame and checks the blade ring, its turning and the tap that
 * leads to the home scene. The tests share the TestHost made for their instance and start the game
 * themselves, since the ring exists only after GameApp.Start.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Scenes;

[Collection("Host")]
public sealed class SplashSceneTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    private GameObject Slot(int i) => _t.Host.FindPath($"Canvas/avatar/blades/img ({i})")!;

    [Fact]
    public void A_new_player_sees_three_blades_spaced_around_the_ring_pointing_outwards()
    {
        GameApp.Start(_t.Host);
        _t.Frame();
        // Each pair is the angle on the ring and the slot's own rotation, which is that angle
        // minus 90. At 120 degrees the slot sits at x = cos(120°) × 143 = -71.5 and is turned by
        // 30.
        var expected = new[] { (0f, -90f), (120f, 30f), (240f, 150f) };
        for (int i = 0; i < 3; i++)
        {
            var slot = Slot(i);
            Assert.True(slot.ActiveSelf);
            float a = expected[i].Item1 * MathF.PI / 180f;
            Assert.Equal(MathF.Cos(a) * 143f, slot.Transform.LocalPosition.X, 2);
            Assert.Equal(MathF.Sin(a) * 143f, slot.Transform.LocalPosition.Y, 2);
            Assert.Equal(expected[i].Item2, slot.Transform.LocalRotation, 3);
            Assert.Equal(0.5f, slot.Transform.LocalScale.X);
        }
        for (int i = 3; i < 6; i++) Assert.False(Slot(i).ActiveSelf);
    }

    [Fact]
    public void The_ring_turns_clockwise_at_fifty_degrees_a_second()
    {
        GameApp.Start(_t.Host);
        var blades = _t.Host.FindPath("Canvas/avatar/blades")!;
        _t.Run(1f);
        // Clockwise is negative, so one second at fifty degrees gives -50, compared to one decimal
        // place.
        Assert.Equal(-50f, blades.Transform.LocalRotation, 1);
    }

    [Fact]
    public void A_tap_anywhere_loads_the_home_scene_and_the_record_survives()
    {
        GameApp.Start(_t.Host);
        _t.Frame();
        var record = SaveData.Instance.Data;
        _t.Platform.HeadlessInput.PointerPosition = new Vector2(100, 1200);
        // The press and the release get a frame each, so the game can see the pointer go down and
        // come up as one tap.
        _t.Platform.HeadlessInput.PointerDown = true;
        _t.Frame();
        _t.Platform.HeadlessInput.PointerDown = false;
        _t.Frame();
        Assert.Equal(GameApp.TitleScene, _t.Host.ActiveScene.Name);
        // The very same object must remain, not an equal one read back from storage.
        Assert.Same(record, SaveData.Instance.Data);
        Assert.True(_t.Platform.KeepScreenOn);
    }
}
