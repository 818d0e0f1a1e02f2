/*
 * Opens the reinforcement and fusion reveals directly through their Show methods and checks what
 * is visible and where. Both tests are theories run once per reveal, since the two panels share
 * the same child names for the hint, the element label and its icon. Simulated time is then
 * advanced, frame by frame during the charge or by four seconds to reach the finished state.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Tests.Home;

namespace Vantrel.Game.Tests.Collection;

/// <summary>What the reinforcement and fusion reveals show while charging and once every detail is in.</summary>
[Collection("Host")]
public sealed class RevealLayoutTests
{
    /// <summary>
    /// Any name other than pnlEnforceEffect opens the fusion reveal. The effect is returned so that
    /// a test can ask whether all details are in.
    /// </summary>
    private static RevealEffect Open(HomeFixture f, string reveal)
    {
        if (reveal == "pnlEnforceEffect")
        {
            f.Title.TheEnforceEffect!.Show(new BladeInfo(80) { EnforcedLevel = 1 });
            return f.Title.TheEnforceEffect!;
        }
        f.Title.TheRoyalMergeEffect!.Show(new BladeInfo(20), new BladeInfo(20), new BladeInfo(55));
        return f.Title.TheRoyalMergeEffect!;
    }

    /// <summary>
    /// The lossy scale includes the parents' scales, so it is also zero when an ancestor has shrunk
    /// to nothing.
    /// </summary>
    private static float Scale(HomeFixture f, string path) => f.Find(path).Transform.LossyScale.X;

    [Theory]
    [InlineData("pnlEnforceEffect")]
    [InlineData("pnlRoyalMergeEffect")]
    public void The_tap_hint_stays_hidden_through_the_charge_and_appears_with_the_last_detail(string reveal)
    {
        using var f = new HomeFixture();
        var effect = Open(f, reveal);
        string root = "Canvas/Popups/" + reveal;
        // Checked after each of the 60 frames, so a hint that flashes up briefly is caught too.
        for (int i = 0; i < 60; i++)
        {
            f.T.Frame();
            Assert.Equal(0f, Scale(f, root + "/tapHint/lblTap"), 3);
        }
        f.T.Run(4f);
        Assert.True(effect.IsAllShown);
        Assert.InRange(Scale(f, root + "/tapHint/lblTap"), 0.9f, 1.1f); // the hint breathes around its size
    }

    [Theory]
    [InlineData("pnlEnforceEffect", "rowlblHPPre/lblHPPost")]
    [InlineData("pnlRoyalMergeEffect", "rowlblHP/lblHP")]
    public void The_element_power_lines_up_with_the_values_above_it_and_its_icon_with_the_captions(string reveal, string value)
    {
        using var f = new HomeFixture();
        Open(f, reveal);
        f.T.Run(4f);
        string root = "Canvas/Popups/" + reveal;
        // Both helpers compare in canvas space, so elements under different parents can be lined
        // up. Centre throws when the object has no rectangle, while Right falls back to zero.
        Vector2 Centre(string path) => UiRect.Of(f.Find(root + "/" + path))!.Value.CenterCanvas;
        Vector2 Right(string path) => UiRect.Of(f.Find(root + "/" + path)) is { } r ? r.LocalToCanvas(r.Max) : default;
        Assert.Equal(Centre(value).X, Centre("lblAttribute").X, 1);
        Assert.Equal(Right(value).X, Right("lblAttribute").X, 1);
        // The part before the slash names the row, so rowlblHP/lblHP leads to rowlblHP/caption.
        // With a caption centred at 100, the icon's centre must lie between 20 and 60.
        Assert.InRange(Centre("imgAttribute").X, Centre(value.Split('/')[0] + "/caption").X - 80, Centre(value.Split('/')[0] + "/caption").X - 40);
        // An empty label could be aligned as well, so the text itself is checked.
        Assert.NotEqual("", f.Find(root + "/lblAttribute").GetComponent<Label>()!.Text);
    }
}
