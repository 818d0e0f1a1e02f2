using System.Text.Json;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>The running scene as JSON: every object's name, activity, component kinds and label text.</summary>
public static class SceneDump
{
    public static string ToJson(GameHost host)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartArray();
            foreach (var root in host.AllRoots.ToArray()) Write(w, root);
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Write(Utf8JsonWriter w, GameObject obj)
    {
        w.WriteStartObject();
        w.WriteString("name", obj.Name);
        w.WriteBoolean("active", obj.ActiveSelf);
        w.WriteStartArray("components");
        foreach (var c in obj.Components) w.WriteStringValue(c.GetType().Name);
        w.WriteEndArray();
        if (obj.GetComponent<Label>() is { } label) w.WriteString("text", label.Text);
        if (obj.ChildCount > 0)
        {
            w.WriteStartArray("children");
            foreach (var child in obj.Children) Write(w, child);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }
}
