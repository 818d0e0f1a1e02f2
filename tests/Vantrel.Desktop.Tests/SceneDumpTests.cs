/*
 * Builds a small object tree, dumps the scene as JSON and reads the result back through
 * JsonDocument. The host is created before the objects, which appear in its dump without being
 * handed to it, and is disposed after the test.
 */
using System.Text.Json;
using Vantrel.Engine;

namespace Vantrel.Desktop.Tests;

[Collection("Host")]
public sealed class SceneDumpTests : IDisposable
{
    private readonly GameHost _host = new(new HeadlessPlatform());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachObjectCarriesItsPathActivityComponentsTextAndSprite()
    {
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel", canvas);
        var label = new GameObject("txtTitle", panel).AddComponent<Label>();
        label.Text = "Stage 1";
        new GameObject("imgIcon", panel).AddComponent<Image>().Sprite = new Sprite("ui/icon_gold", new Texture("", 4, 4));
        // Only the panel is switched off, which lets the test tell an object's own flag from its
        // state in the hierarchy: Canvas above stays active, txtTitle below does not.
        panel.SetActive(false);

        using var doc = JsonDocument.Parse(SceneDump.ToJson(_host));
        var root = doc.RootElement.EnumerateArray().Single(e => e.GetProperty("name").GetString() == "Canvas");
        // Children are looked up by position, in the order they were created: txtTitle first, then
        // imgIcon.
        var panelJson = root.GetProperty("children")[0];
        var title = panelJson.GetProperty("children")[0];
        var icon = panelJson.GetProperty("children")[1];

        Assert.True(root.GetProperty("active").GetBoolean());
        Assert.Equal(0, root.GetProperty("components").GetArrayLength());
        // A child of an inactive panel is inactive in the hierarchy even though its own flag is on.
        Assert.False(title.GetProperty("active").GetBoolean());
        Assert.Equal("Canvas/Panel/txtTitle", title.GetProperty("path").GetString());
        Assert.Equal("Stage 1", title.GetProperty("text").GetString());
        Assert.Contains("Label", title.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
        Assert.Equal("ui/icon_gold", icon.GetProperty("sprite").GetString());
        // An object without text has no such property at all, rather than a null one.
        Assert.False(icon.TryGetProperty("text", out _));
    }
}
