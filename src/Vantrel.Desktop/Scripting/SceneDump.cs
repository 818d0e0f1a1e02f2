/*
 * Turns the host's live object tree into one indented JSON string. ToJson opens an array and hands
 * each root to Write, which emits one object and calls itself for the children, so nesting in the
 * JSON follows the scene.
 */
using System.Text.Json;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// The current scene's object tree as JSON: name, path, active (in the hierarchy), the kinds of its components,
/// and the text of labels and sprite of images.
/// </summary>
public static class SceneDump
{
    public static string ToJson(GameHost host)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartArray();
            foreach (var root in host.AllRoots) Write(w, root);
            w.WriteEndArray();
        }
        // Read only after the inner using has disposed the writer: it buffers, and disposal
        // flushes the closing bracket into the stream.
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Write(Utf8JsonWriter w, GameObject obj)
    {
        w.WriteStartObject();
        w.WriteString("name", obj.Name);
        w.WriteString("path", obj.GetPath());
        w.WriteBoolean("active", obj.ActiveInHierarchy);
        w.WriteStartArray("components");
        foreach (var component in obj.Components) w.WriteStringValue(component.GetType().Name);
        w.WriteEndArray();
        if (obj.GetComponent<Label>() is { } label) w.WriteString("text", label.Text);
        // An Image that has a sprite wins; without one the SpriteRenderer is tried, so "sprite" is
        // written at most once per object.
        if (obj.GetComponent<Image>() is { Sprite: { } s }) w.WriteString("sprite", s.Path);
        else if (obj.GetComponent<SpriteRenderer>() is { Sprite: { } ws }) w.WriteString("sprite", ws.Path);
        if (obj.ChildCount > 0)
        {
            w.WriteStartArray("children");
            foreach (var child in obj.Children) Write(w, child);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }
}
