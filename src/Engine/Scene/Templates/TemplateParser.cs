/*
 * Turns the JSON of a template into a flat, indexed plan in two passes. The first walks the roots
 * depth-first, numbering nodes and components as it meets them and converting each field value by
 * the type of the member it will be set on. References to nodes and components may point further
 * down the file, so they are queued, and the second pass fills in their indexes once the whole
 * tree is known. The first problem found ends the parse with an exception, so a partly read plan
 * never reaches the caller.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using FishBox.Engine.Rendering;
using FishBox.Engine.Storage;

namespace FishBox.Engine.Scene.Templates;

/// <summary>
/// Reads a template file (schema in docs/templates.md) into a <see cref="TemplatePlan"/>, checking component
/// types, field names, value types and references. Safe to run off the main thread: it loads no asset.
/// </summary>
internal sealed class TemplateParser
{
    private readonly string _file;
    /// <summary>
    /// A node's Index is its position in this list, parents before their children. Template sizes
    /// its InstanceContext from the finished array and stores each built node under that Index, so
    /// the list must only be appended to.
    /// </summary>
    private readonly List<NodePlan> _nodes = [];
    /// <summary>
    /// Numbered across the whole template, not per node, by the same rule: Index equals position.
    /// </summary>
    private readonly List<ComponentPlan> _components = [];
    /// <summary>
    /// Holds the same AssetValue objects that sit in the field plans, one for each mention, so a
    /// path used twice is listed twice.
    /// </summary>
    private readonly List<AssetValue> _assets = [];
    /// <summary>
    /// Filled while fields are read and worked off by ResolveReferences; until then the reference
    /// objects in the plan have no target index.
    /// </summary>
    private readonly List<PendingReference> _references = [];
    private readonly List<NodePlan> _roots = [];
    /// <summary>
    /// The root of the tree being read. Each queued reference captures it, because a path without a
    /// leading slash starts there.
    /// </summary>
    private NodePlan? _currentRoot;

    private TemplateParser(string file) => _file = file;

    /// <summary>
    /// Each call makes its own parser, so the lists and the current root are never shared between
    /// two files being read at once.
    /// </summary>
    public static TemplatePlan Parse(string file, byte[] json)
    {
        var parser = new TemplateParser(file);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new TemplateException(file, $"line {ex.LineNumber + 1}, column {ex.BytePositionInLine + 1}", "malformed JSON.");
        }
        // JsonElements cannot be read once the document is disposed, so everything the plan or a
        // queued reference needs is copied out as strings and values inside this block.
        using (doc)
            parser.ReadFile(doc.RootElement);
        // Has to run after every root is read, since a path may name a later root, and before the
        // plan is handed out.
        parser.ResolveReferences();
        return new TemplatePlan(file, [.. parser._roots], [.. parser._nodes], [.. parser._components], [.. parser._assets]);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
    /// conditional expressions.
    /// </summary>
    private TemplateException Error(string place, string problem) => new(_file, place, problem);

    private void ReadFile(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw Error("(file)", "expected an object { \"nodes\": [ ... ] }.");
        JsonElement? nodes = null;
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name != "nodes")
                throw Error("(file)", $"unknown key '{p.Name}' (expected \"nodes\").");
            nodes = p.Value;
        }
        // A missing key, a value that is not a list and an empty list all end here, so a finished
        // plan has at least one root.
        if (nodes is not { ValueKind: JsonValueKind.Array } list || list.GetArrayLength() == 0)
            throw Error("nodes", "expected a non-empty list of root nodes.");
        var i = 0;
        foreach (var n in list.EnumerateArray())
            _roots.Add(ReadNode(n, null, $"nodes[{i++}]"));
    }

    /// <summary>
    /// Reads one node and, by recursion, its subtree. A null parentPlace marks a root;
    /// fallbackPlace, such as "nodes[2]", locates errors raised before the name is known. The JSON
    /// reader's default depth limit of 64 also bounds the recursion.
    /// </summary>
    private NodePlan ReadNode(JsonElement json, string? parentPlace, string fallbackPlace)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw Error(fallbackPlace, "expected a node object.");
        // The name is fetched ahead of the key loop because every later error place is built from
        // it, wherever the key stands in the object.
        var name = json.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : null;
        // FindNode splits paths at "/" and drops empty parts, so a node with an empty name or a
        // slash in its name could not be reached by a reference.
        if (string.IsNullOrEmpty(name) || name.Contains('/'))
            throw Error(fallbackPlace, "a node needs a \"name\": a non-empty text without \"/\".");
        var place = parentPlace is null ? name : parentPlace + "/" + name;
        // The count before the add is the new node's position: a first root gets 0, its first
        // child 1, and that child's first child 2.
        var node = new NodePlan { Name = name, Place = place, Index = _nodes.Count };
        _nodes.Add(node);
        if (parentPlace is null)
            _currentRoot = node;
        // Both are only remembered in the loop and read after it, components first. A node's
        // components are thus numbered before those of its descendants, whatever the key order in
        // the file.
        JsonElement? components = null;
        JsonElement? children = null;
        foreach (var p in json.EnumerateObject())
        {
            var at = place + "." + p.Name;
            switch (p.Name)
            {
                case "name":
                    break;
                case "active":
                    node.Active = ReadBool(p.Value, at);
                    break;
                case "position":
                    node.Position = ReadVector3(p.Value, at, 0f);
                    break;
                case "rotation":
                    node.Rotation = ReadFloat(p.Value, at);
                    break;
                case "scale":
                    // A scale of two numbers leaves z at 1, so [2, 2] becomes (2, 2, 1); a
                    // position leaves it at 0.
                    node.Scale = ReadVector3(p.Value, at, 1f);
                    break;
                case "rect":
                    node.Rect = ReadRect(p.Value, at);
                    break;
                case "components":
                    components = p.Value;
                    break;
                case "children":
                    children = p.Value;
                    break;
                default:
                    throw Error(at, "unknown key (a node has name, active, position, rotation, scale, rect, components, children).");
            }
        }
        // Template.Build looks at Position only when there is no rect, so a position given beside
        // one would be dropped without a word.
        if (node.Rect is not null && node.Position is not null)
            throw Error(place + ".position", "a node with a rect is placed by rect.pos.");
        if (components is { } c)
            ReadComponents(node, c, place + ".components");
        if (children is { } ch)
        {
            if (ch.ValueKind != JsonValueKind.Array)
                throw Error(place + ".children", "expected a list of nodes.");
            var i = 0;
            foreach (var child in ch.EnumerateArray())
                node.Children.Add(ReadNode(child, place, $"{place}.children[{i++}]"));
        }
        return node;
    }

    /// <summary>
    /// Keys not given stay null, and Template.Build then leaves those rect values as they are. An
    /// empty object still returns a plan, so the node gets a rect.
    /// </summary>
    private RectPlan ReadRect(JsonElement json, string place)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw Error(place, "expected an object.");
        var rect = new RectPlan();
        foreach (var p in json.EnumerateObject())
        {
            var at = place + "." + p.Name;
            var v = ReadVector2(p.Value, at);
            switch (p.Name)
            {
                case "anchorMin": rect.AnchorMin = v; break;
                case "anchorMax": rect.AnchorMax = v; break;
                case "pivot": rect.Pivot = v; break;
                case "size": rect.Size = v; break;
                case "sizeDelta": rect.SizeDelta = v; break;
                case "pos": rect.Position = v; break;
                default:
                    throw Error(at, "unknown key (a rect has anchorMin, anchorMax, pivot, size or sizeDelta, pos).");
            }
        }
        if (rect.Size is not null && rect.SizeDelta is not null)
            throw Error(place, "give size or sizeDelta, not both.");
        return rect;
    }

    private void ReadComponents(NodePlan node, JsonElement json, string place)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw Error(place, "expected a list of components.");
        var i = 0;
        foreach (var c in json.EnumerateArray())
        {
            var at = $"{place}[{i++}]";
            // The type is looked up before the other keys are read, because the fields can only be
            // checked against a known type.
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String)
                throw Error(at, "a component needs a \"type\" naming a registered component type.");
            var typeName = t.GetString()!;
            var type = ComponentTypes.Find(typeName) ?? throw Error(at, $"unknown component type '{typeName}'.");
            // From here places read like "Root/Panel.components[1](Button)", and a field adds
            // ".target" to that, without the word "fields".
            at += "(" + typeName + ")";
            var component = new ComponentPlan { Type = type, Place = at, Index = _components.Count };
            _components.Add(component);
            node.Components.Add(component);
            foreach (var p in c.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "type":
                        break;
                    case "enabled":
                        component.Enabled = ReadBool(p.Value, at + ".enabled");
                        break;
                    case "fields":
                        ReadFields(component, p.Value, at);
                        break;
                    default:
                        throw Error(at + "." + p.Name, "unknown key (a component has type, enabled, fields).");
                }
            }
        }
    }

    /// <summary>
    /// The member found by name decides how its JSON value is read. MemberSetter.Find also returns
    /// null for read-only fields, properties without a setter and members declared on Component
    /// itself, so those are reported as unknown too. Plans keep file order, and Template sets the
    /// fields in that order.
    /// </summary>
    private void ReadFields(ComponentPlan component, JsonElement json, string place)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw Error(place + ".fields", "expected an object of field values.");
        foreach (var p in json.EnumerateObject())
        {
            var at = place + "." + p.Name;
            var member = MemberSetter.Find(component.Type, p.Name) ?? throw Error(at, $"unknown field '{p.Name}' on {component.Type.Name}.");
            component.Fields.Add(new FieldPlan(member, ReadValue(p.Value, member.ValueType, at), at));
        }
    }

    /// <summary>
    /// Converts a value by the target type, not by how the JSON looks. Plain values become
    /// constants now; assets, nodes and components become plans that are turned into objects when
    /// Template calls Create.
    /// </summary>
    private ValuePlan ReadValue(JsonElement v, Type type, string place)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Null clears a reference-type field, including an asset, node, component or list; a
            // value type cannot hold it.
            return type.IsValueType ? throw Mismatch(v, type, place) : new ConstantValue(null);
        }
        if (type == typeof(bool))
            return new ConstantValue(ReadBool(v, place));
        if (type == typeof(string))
            return v.ValueKind == JsonValueKind.String ? new ConstantValue(v.GetString()) : throw Mismatch(v, type, place);
        if (type == typeof(float))
            return new ConstantValue(ReadFloat(v, place));
        if (type == typeof(double))
            return v.ValueKind == JsonValueKind.Number ? new ConstantValue(v.GetDouble()) : throw Mismatch(v, type, place);
        // TryGetInt32 fails on a fraction or a number out of range, so 1.5 and 3000000000 are both
        // reported as a mismatch and not rounded or cut.
        if (type == typeof(int))
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? new ConstantValue(i) : throw Mismatch(v, type, place);
        if (type == typeof(long))
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? new ConstantValue(l) : throw Mismatch(v, type, place);
        if (type.IsEnum)
            return new ConstantValue(ReadEnum(v, type, place));
        if (type == typeof(Color))
            return new ConstantValue(ReadColor(v, place));
        if (type == typeof(Vector2))
            return new ConstantValue(ReadVector2(v, place));
        if (type == typeof(Vector3))
            return new ConstantValue(ReadVector3(v, place, 0f));
        if (type == typeof(Vector4))
        {
            var f = ReadFloats(v, place, 4, 4);
            return new ConstantValue(new Vector4(f[0], f[1], f[2], f[3]));
        }
        if (typeof(Asset).IsAssignableFrom(type))
            return ReadAsset(v, type, place);
        if (type == typeof(Node))
            return ReadNodeReference(v, place);
        // A field typed as an interface takes a reference to a component that implements it.
        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface && !IsList(type, out _))
            return ReadComponentReference(v, type, place);
        if (IsList(type, out var elementType))
        {
            if (v.ValueKind != JsonValueKind.Array)
                throw Mismatch(v, type, place);
            var items = new ValuePlan[v.GetArrayLength()];
            var k = 0;
            foreach (var item in v.EnumerateArray())
            {
                // Recursion lets a list hold whatever a single field can, references included, and
                // errors name the element, as in "targets[2]". An empty list gives a plan with no
                // items.
                items[k] = ReadValue(item, elementType, $"{place}[{k}]");
                k++;
            }
            return new ListValue(type, elementType, items);
        }
        throw Error(place, $"fields of type {type.Name} cannot be set from a template.");
    }

    /// <summary>
    /// Records the path without checking that the asset exists. The kind is tested first, so a type
    /// the store cannot load is reported whatever the value is.
    /// </summary>
    private AssetValue ReadAsset(JsonElement v, Type type, string place)
    {
        if (!Resources.IsLoadable(type))
            throw Error(place, $"{type.Name} is not a kind of asset the store loads.");
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw Error(place, $"expected the resource path of a {type.Name} (a text), found {Describe(v)}.");
        var asset = new AssetValue(type, v.GetString()!, place);
        _assets.Add(asset);
        return asset;
    }

    private NodeReference ReadNodeReference(JsonElement v, string place)
    {
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("node", out var path) || path.ValueKind != JsonValueKind.String)
            throw Error(place, $"expected a node reference {{\"node\": \"Path/In/Template\"}}, found {Describe(v)}.");
        // The same object goes into the queue and the field plan, so the index set later by
        // ResolveReferences shows up in the plan.
        var reference = new NodeReference();
        _references.Add(new PendingReference(reference, path.GetString()!, null, typeof(Node), place, _currentRoot!));
        return reference;
    }

    private ComponentReference ReadComponentReference(JsonElement v, Type fieldType, string place)
    {
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("component", out var path) || path.ValueKind != JsonValueKind.String)
            throw Error(place, $"expected a component reference {{\"component\": \"Path/In/Template\", \"type\": \"{fieldType.Name}\"}}, found {Describe(v)}.");
        // Without a "type" key the field's own type is searched for. With one, the search narrows
        // to that registered type, which must still be assignable to the field.
        var wanted = fieldType;
        if (v.TryGetProperty("type", out var t))
        {
            var name = t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            wanted = ComponentTypes.Find(name) ?? throw Error(place + ".type", $"unknown component type '{name}'.");
            if (!fieldType.IsAssignableFrom(wanted))
                throw Error(place + ".type", $"a {wanted.Name} does not fit a field of type {fieldType.Name}.");
        }
        var reference = new ComponentReference();
        _references.Add(new PendingReference(reference, path.GetString()!, wanted, fieldType, place, _currentRoot!));
        return reference;
    }

    /// <summary>
    /// Turns queued paths into indexes. A component reference takes the first component in file
    /// order whose type fits, so with two Buttons on the target the upper one is used, and
    /// reordering them changes the result.
    /// </summary>
    private void ResolveReferences()
    {
        foreach (var r in _references)
        {
            var target = FindNode(r);
            if (r.Value is NodeReference nodeRef)
            {
                nodeRef.NodeIndex = target.Index;
                continue;
            }
            ComponentPlan? found = null;
            foreach (var c in target.Components)
            {
                if (r.ComponentType!.IsAssignableFrom(c.Type))
                {
                    found = c;
                    break;
                }
            }
            if (found is null)
                throw Error(r.Place, $"node '{r.Path}' has no {r.ComponentType!.Name}.");
            ((ComponentReference)r.Value).ComponentIndex = found.Index;
        }
    }

    /// <summary>A path is relative to the root of the tree that holds the field; "/Root/Child" starts from a root by name.</summary>
    private NodePlan FindNode(PendingReference r)
    {
        // With roots Menu and Hud, "Panel/Close" in a field under Menu goes Menu, Panel, Close,
        // while "/Hud/Bar" picks the root Hud and goes on from part 1. An empty path means the
        // field's own root; "/" alone names no root and fails.
        var parts = r.Path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        NodePlan? node = r.Root;
        var start = 0;
        if (r.Path.StartsWith('/'))
        {
            node = null;
            foreach (var root in _roots)
            {
                if (parts.Length > 0 && root.Name == parts[0])
                {
                    node = root;
                    break;
                }
            }
            start = 1;
        }
        // Stops at the first part that has no match, leaving node null for the error below. Among
        // siblings of the same name the first one wins.
        for (var i = start; i < parts.Length && node is not null; i++)
        {
            NodePlan? next = null;
            foreach (var child in node.Children)
            {
                if (child.Name == parts[i])
                {
                    next = child;
                    break;
                }
            }
            node = next;
        }
        return node ?? throw Error(r.Place, $"no node at '{r.Path}' in this template.");
    }

    /// <summary>
    /// Accepts one-dimensional arrays and List&lt;T&gt; itself, not classes derived from it. When
    /// the answer is false, elementType is only a filler and must not be used.
    /// </summary>
    private static bool IsList(Type type, out Type elementType)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            elementType = type.GetElementType()!;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            elementType = type.GetGenericArguments()[0];
            return true;
        }
        elementType = typeof(object);
        return false;
    }

    private bool ReadBool(JsonElement v, string place) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Mismatch(v, typeof(bool), place),
    };

    private float ReadFloat(JsonElement v, string place) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Mismatch(v, typeof(float), place);

    private object ReadEnum(JsonElement v, Type type, string place)
    {
        var name = v.ValueKind == JsonValueKind.String ? v.GetString()! : null;
        // Enum.TryParse also accepts numbers written as text, so names starting with a digit after
        // any minus signs are refused: "3" and "-1" fail. Case must match, and a comma list such
        // as "A, B" combines the values. The digit test comes last because it needs a name that
        // has parsed.
        if (name is not null && Enum.TryParse(type, name, ignoreCase: false, out var value) && !char.IsAsciiDigit(name.TrimStart('-')[0]))
            return value!;
        throw Error(place, $"expected one of {string.Join(", ", Enum.GetNames(type))} ({type.Name}), found {Describe(v)}.");
    }

    /// <summary>
    /// A string that FromHex rejects with a FormatException falls through to the same error as a
    /// value that is not a string, so both name the place in the file.
    /// </summary>
    private Color ReadColor(JsonElement v, string place)
    {
        try
        {
            if (v.ValueKind == JsonValueKind.String)
                return Color.FromHex(v.GetString()!);
        }
        catch (FormatException)
        {
        }
        throw Error(place, $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found {Describe(v)}.");
    }

    private Vector2 ReadVector2(JsonElement v, string place)
    {
        var f = ReadFloats(v, place, 2, 2);
        return new Vector2(f[0], f[1]);
    }

    private Vector3 ReadVector3(JsonElement v, string place, float defaultZ)
    {
        var f = ReadFloats(v, place, 2, 3);
        return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : defaultZ);
    }

    /// <summary>
    /// Returns as many numbers as the file gave, between min and max inclusive; ReadVector3 relies
    /// on that length to tell whether z was given.
    /// </summary>
    private float[] ReadFloats(JsonElement v, string place, int min, int max)
    {
        var shape = min == max ? $"[{min} numbers]" : $"[{min} to {max} numbers]";
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max)
            throw Error(place, $"expected a vector {shape}, found {Describe(v)}.");
        var result = new float[v.GetArrayLength()];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
                throw Error(place, $"expected a vector {shape}, found {Describe(v)}.");
            result[i++] = item.GetSingle();
        }
        return result;
    }

    private TemplateException Mismatch(JsonElement v, Type type, string place) =>
        Error(place, $"expected {Expected(type)}, found {Describe(v)}.");

    /// <summary>
    /// The arms are tried from the top, so a List&lt;Node&gt; reads "a list of Node" and the bare
    /// type name is left for what no earlier arm matches.
    /// </summary>
    private static string Expected(Type type) => type switch
    {
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string) => "a text",
        _ when type == typeof(int) || type == typeof(long) => "a whole number",
        _ when type == typeof(float) || type == typeof(double) => "a number",
        _ when IsList(type, out var e) => $"a list of {e.Name}",
        _ => $"a {type.Name}",
    };

    /// <summary>
    /// Scalars are quoted as they stand in the file, while lists and objects are named only by
    /// kind, which keeps a large subtree out of the message.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    /// <summary>
    /// ComponentType is null for a node reference and the type to search for otherwise. Root is the
    /// tree that holds the field, not the one the path leads to.
    /// </summary>
    private sealed record PendingReference(ValuePlan Value, string Path, Type? ComponentType, Type FieldType, string Place, NodePlan Root);
}
