/*
 * Serialises scene nodes depth first into a JSON string, either from one given node or from the
 * roots of the active scene. WriteNode emits one object per node and calls itself for the
 * children, all into one shared writer.
 */
using System.Text;
using System.Text.Json;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Hosting.Driver;

/// <summary>The active tree as one line of JSON: names, active flags, component types and world rectangles.</summary>
internal static class TreeJson
{
    /// <summary>
    /// A given root yields a single object; null yields an array, even when the scene has one root
    /// or none.
    /// </summary>
    public static string Write(Node? root)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so its block must end and flush it before the stream is read below.
        using (var json = new Utf8JsonWriter(stream))
        {
            if (root is not null)
            {
                WriteNode(json, root);
            }
            else
            {
                json.WriteStartArray();
                foreach (var r in World.Current.ActiveScene.Roots)
                    WriteNode(json, r);
                json.WriteEndArray();
            }
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteNode(Utf8JsonWriter json, Node node)
    {
        json.WriteStartObject();
        json.WriteString("name", node.Name);
        json.WriteBoolean("active", node.ActiveInHierarchy);
        json.WriteStartArray("components");
        foreach (var c in node.Components)
            json.WriteStringValue(c.GetType().Name);
        json.WriteEndArray();
        // A node without a Rect gets no "rect" property at all, rather than a null.
        if (node.Rect is not null)
        {
            var r = node.Rect.WorldRect;
            json.WriteStartArray("rect");
            json.WriteNumberValue(MathF.Round(r.X, 2));
            json.WriteNumberValue(MathF.Round(r.Y, 2));
            json.WriteNumberValue(MathF.Round(r.Width, 2));
            json.WriteNumberValue(MathF.Round(r.Height, 2));
            json.WriteEndArray();
        }
        json.WriteStartArray("children");
        foreach (var child in node.Children)
        {
            // An inactive child is left out with its whole subtree. The starting nodes skip this
            // test, so only they can show "active": false.
            if (child.ActiveInHierarchy)
                WriteNode(json, child);
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
