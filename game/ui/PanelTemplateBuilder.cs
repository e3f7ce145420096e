/*
 * Builds a tree in passes, because a value may point at a node that comes later in the JSON. Build
 * parses the text, then BuildNode walks the nodes recursively, applying rects, adding components
 * and writing plain values through Convert, while "@" references are queued in one list. Once the
 * tree stands, Resolve settles the queue and BindVars fills the root's CTemplateVar. The root
 * stays inactive through all this and is woken afterwards, if its flag allows. Between builds the
 * instance keeps its type cache and the two resolvers, which must be set before Build for sprites
 * and atlases to be filled.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Turns a panel template into scene objects. A template is JSON: a tree of nodes, each with a name, an active
/// flag, its rect (anchorMin, anchorMax, pivot, pos, size), its components with their values, and children;
/// the root may list its template variables. Component values are the components' own property names:
/// numbers, flags, enum names, "#rrggbb[aa]" colours, [x, y] vectors, sprites as {"atlas", "name"}, and
/// references to other nodes of the template as "@path/from/root". The key "type" names the component's class;
/// a property that is itself called Type is written "Type". A fault names the template, the node and
/// the value, and nothing of the half-built tree is left behind.
/// </summary>
public sealed class PanelTemplateBuilder : IPanelTemplateBuilder
{
    /// <summary>
    /// Prefixes are tried in this order and the first match wins, so a name present in two
    /// namespaces resolves to the earlier one.
    /// </summary>
    private static readonly string[] sNamespaces = ["Platform.Ui.", "Platform.", "Tamrisk."];

    /// <summary>
    /// Remembers failed lookups as null too, so an unknown name is searched for once per builder.
    /// </summary>
    private readonly Dictionary<string, Type?> mTypes = new(StringComparer.Ordinal);

    /// <summary>Finds a sprite by atlas and name; without one, sprites are left empty.</summary>
    public Func<string, string, Sprite?>? SpriteResolver { get; set; }

    /// <summary>Finds a sprite atlas by name (an atlas image names its atlas as text); without one, atlases are left empty.</summary>
    public Func<string, SpriteAtlas?>? AtlasResolver { get; set; }

    public SceneObject Build(string templateName, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            // Hand-edited templates may keep comments and trailing commas, which strict JSON would
            // refuse.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException($"panel template '{templateName}': not JSON ({e.Message})", e);
        }

        // The JsonElements used below read from this document, so it must stay open until the
        // variables and root flags have been read.
        using (doc)
        {
            // Accepts a bare node or one wrapped as {"root": {...}}. With the wrapper, "vars",
            // "active" and "autoBind" are read inside "root", not beside it.
            var rootElement = doc.RootElement.TryGetProperty("root", out var r) ? r : doc.RootElement;
            // References waiting for the whole tree: the component and property to write, the node
            // path without its "@", and a label for fault messages.
            var pending = new List<(Component Component, PropertyInfo Property, string Path, string Where)>();
            SceneObject? root = null;
            try
            {
                // The callback hands over the root as soon as it exists, so the catch below can
                // destroy it even when BuildNode throws halfway and never returns.
                BuildNode(templateName, rootElement, null, "", pending, made => root = made);
                foreach (var (component, property, path, where) in pending)
                {
                    // The property's declared type decides what is taken from the node: the object
                    // itself, its transform or one of its components.
                    property.SetValue(component, Resolve(templateName, root!, path, property.PropertyType, where));
                }

                if (rootElement.TryGetProperty("vars", out var vars))
                {
                    BindVars(templateName, root!, vars);
                }
            }
            catch
            {
                // Root is still null when the fault came before the first object was made; then
                // there is nothing to destroy.
                if (root is not null)
                {
                    EngineObject.DestroyImmediate(root);
                }

                throw;
            }

            // The template's name replaces the root node's own. Reference and variable paths leave
            // the root's name out, so they do not depend on it.
            root!.Name = templateName;
            // BuildNode switched the root off whatever its flag says; with "active": false it is
            // returned asleep and the caller has to wake it.
            if (Flag(rootElement, "active", true))
            {
                root.SetActive(true);
            }

            // After waking, as the editor binds a standing template: inactive parts are left out unless asked for.
            if (Flag(rootElement, "autoBind", false))
            {
                (root.GetComponent<CTemplateVar>() ?? root.AddComponent<CTemplateVar>()).AutoBind();
            }

            return root;
        }
    }

    /// <summary>
    /// Makes one node and then its children, depth first. The path is empty for the root, "a" for
    /// its child and "a/b" below that, the same form root.Find is given for references.
    /// </summary>
    private SceneObject BuildNode(string template, JsonElement node, SceneObject? parent, string path, List<(Component, PropertyInfo, string, string)> pending, Action<SceneObject>? made = null)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"panel template '{template}': node '{path}' is not an object");
        }

        // A missing or non-text name becomes "node"; the child loop below uses the same default,
        // so paths in faults match the names of the objects made.
        var name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "node";
        var go = UiFactory.CreateObject(name, parent);
        made?.Invoke(go);
        if (parent is null)
        {
            // The root wakes only once the whole tree stands, so no component starts half set.
            go.SetActive(false);
        }
        else if (!Flag(node, "active", true))
        {
            go.SetActive(false);
        }

        // The root's path is empty, so faults show its name instead.
        var here = path.Length == 0 ? name : path;
        if (node.TryGetProperty("rect", out var rect))
        {
            ApplyRect(template, here, go.Rect()!, rect);
        }

        if (node.TryGetProperty("components", out var components))
        {
            foreach (var c in components.EnumerateArray())
            {
                AddComponent(template, here, go, c, pending);
            }
        }

        if (node.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
            {
                var childName = child.TryGetProperty("name", out var cn) && cn.ValueKind == JsonValueKind.String ? cn.GetString()! : "node";
                BuildNode(template, child, go, path.Length == 0 ? childName : path + "/" + childName, pending);
            }
        }

        return go;
    }

    /// <summary>
    /// Applies the keys that are present; a missing one keeps the value the transform already has,
    /// so a partial rect is valid.
    /// </summary>
    private static void ApplyRect(string template, string where, RectTransform rt, JsonElement rect)
    {
        var anchorMin = rect.TryGetProperty("anchorMin", out var a0) ? Vector(template, where, "anchorMin", a0) : rt.AnchorMin;
        var anchorMax = rect.TryGetProperty("anchorMax", out var a1) ? Vector(template, where, "anchorMax", a1) : rt.AnchorMax;
        var pivot = rect.TryGetProperty("pivot", out var p) ? Vector(template, where, "pivot", p) : rt.Pivot;
        var pos = rect.TryGetProperty("pos", out var ap) ? Vector(template, where, "pos", ap) : rt.AnchoredPosition;
        var size = rect.TryGetProperty("size", out var s) ? Vector(template, where, "size", s) : rt.SizeDelta;
        // "stretch": true overrides anchors, pos and size even when they are written too; the
        // pivot is kept.
        if (rect.TryGetProperty("stretch", out var st) && st.ValueKind == JsonValueKind.True)
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            pos = Vector2.Zero;
            size = Vector2.Zero;
        }

        rt.Set(anchorMin, anchorMax, pivot, pos, size);
        if (rect.TryGetProperty("scale", out var sc))
        {
            // Scale is given for two axes and depth stays 1: [2, 3] becomes (2, 3, 1).
            var v = Vector(template, where, "scale", sc);
            rt.LocalScale = new Vector3(v.X, v.Y, 1f);
        }
    }

    /// <summary>
    /// Adds one component and writes its values in the order they stand in the JSON, so a setter
    /// that relies on another value needs that one written first. "@" values go to the pending list
    /// and are set after all plain values of the tree.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private void AddComponent(string template, string where, SceneObject go, JsonElement c, List<(Component, PropertyInfo, string, string)> pending)
    {
        var typeName = c.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
        var type = FindType(typeName) ?? throw new FormatException($"panel template '{template}': node '{where}' names an unknown component '{typeName}'");
        var component = go.AddComponent(type);
        foreach (var property in c.EnumerateObject())
        {
            // The comparison is case-sensitive, which is what lets a property called "Type"
            // through to the lookup below.
            if (property.NameEquals("type"))
            {
                continue;
            }

            // The exact name is tried first, because a lookup that ignores case is ambiguous when
            // two properties differ only in case.
            var info = type.GetProperty(property.Name, BindingFlags.Public | BindingFlags.Instance)
                ?? type.GetProperty(property.Name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            // CanWrite is also true for a private setter, so the setter's own visibility is
            // checked: GradualColor.WriteCount, for example, is refused.
            if (info is null || !info.CanWrite || info.SetMethod is not { IsPublic: true })
            {
                throw new FormatException($"panel template '{template}': {typeName} on '{where}' has no settable value '{property.Name}'");
            }

            var label = $"{typeName}.{property.Name} on '{where}'";
            if (property.Value.ValueKind == JsonValueKind.String && property.Value.GetString() is { } text && text.StartsWith('@'))
            {
                pending.Add((component, info, text[1..], label));
                continue;
            }

            info.SetValue(component, Convert(template, label, property.Value, info.PropertyType));
        }
    }

    /// <summary>
    /// Tries each prefix in the platform's assembly and then in this one: "UIParticle" fails under
    /// the first two prefixes and is found as Tamrisk.UIParticle. Names are case-sensitive.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private Type? FindType(string name)
    {
        if (mTypes.TryGetValue(name, out var known))
        {
            return known;
        }

        Type? found = null;
        if (name.Length > 0)
        {
            foreach (var ns in sNamespaces)
            {
                found = typeof(Image).Assembly.GetType(ns + name) ?? typeof(PanelTemplateBuilder).Assembly.GetType(ns + name);
                if (found is not null)
                {
                    break;
                }
            }
        }

        // A match must be a concrete component. Transforms are refused because a node's transform
        // is set through its "rect" key. A refused match ends the search and is reported as an
        // unknown component.
        if (found is not null && (!typeof(Component).IsAssignableFrom(found) || found.IsAbstract || typeof(Platform.Transform).IsAssignableFrom(found)))
        {
            found = null;
        }

        mTypes[name] = found;
        return found;
    }

    /// <summary>
    /// Turns a JSON value into an object the property accepts, choosing by the declared type rather
    /// than by the JSON. The getters throw on a wrong kind or range, such as 300 for a byte or 1.5
    /// for an int, and the catch adds the template and the place.
    /// </summary>
    private object? Convert(string template, string where, JsonElement value, Type type)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            // Null is accepted for every type: SetValue then stores null, or the default for a
            // plain value type.
            if (value.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            if (target == typeof(string))
            {
                return value.GetString();
            }

            if (target == typeof(bool))
            {
                return value.GetBoolean();
            }

            if (target == typeof(float))
            {
                return value.GetSingle();
            }

            if (target == typeof(double))
            {
                return value.GetDouble();
            }

            if (target == typeof(int))
            {
                return value.GetInt32();
            }

            if (target == typeof(long))
            {
                return value.GetInt64();
            }

            if (target == typeof(byte))
            {
                return value.GetByte();
            }

            if (target.IsEnum)
            {
                // Numbers are cast without checking that the enum defines them; names must exist
                // but may differ in case.
                return value.ValueKind == JsonValueKind.Number
                    ? Enum.ToObject(target, value.GetInt32())
                    : Enum.Parse(target, value.GetString()!, ignoreCase: true);
            }

            if (target == typeof(Vector2))
            {
                return Vector(template, where, "", value);
            }

            if (target == typeof(Vector3))
            {
                // The third number is optional: [1, 2] gives (1, 2, 0).
                return new Vector3(value[0].GetSingle(), value[1].GetSingle(), value.GetArrayLength() > 2 ? value[2].GetSingle() : 0f);
            }

            if (target == typeof(Vector4))
            {
                return new Vector4(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle(), value[3].GetSingle());
            }

            if (target == typeof(Rgba))
            {
                // Thrown inside the try on purpose, so the catch wraps it with the template and
                // property.
                return Rgba.TryParseHex(value.GetString(), out var colour)
                    ? colour
                    : throw new FormatException("not a #rrggbb or #rrggbbaa colour");
            }

            if (target == typeof(SpriteAtlas))
            {
                var atlasName = value.GetString() ?? "";
                var atlas = AtlasResolver?.Invoke(atlasName);
                // A missing atlas only logs a warning and leaves the value null, so the panel
                // still opens. With no resolver set, nothing is logged.
                if (atlas is null && AtlasResolver is not null)
                {
                    FLog.Warning($"panel template '{template}': {where}: no sprite atlas '{atlasName}'");
                }

                return atlas;
            }

            if (target == typeof(Sprite))
            {
                // Both keys are required; leaving one out is a fault, whereas a sprite that cannot
                // be found is only a warning.
                var atlas = value.GetProperty("atlas").GetString() ?? "";
                var name = value.GetProperty("name").GetString() ?? "";
                var sprite = SpriteResolver?.Invoke(atlas, name);
                if (sprite is null && SpriteResolver is not null)
                {
                    FLog.Warning($"panel template '{template}': {where}: no sprite '{name}' in atlas '{atlas}'");
                }

                return sprite;
            }

            if (target == typeof(List<string>))
            {
                return value.EnumerateArray().Select(e => e.GetString() ?? "").ToList();
            }
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or KeyNotFoundException or IndexOutOfRangeException)
        {
            throw new FormatException($"panel template '{template}': {where}: bad value {value.GetRawText()} ({e.Message})", e);
        }

        // Reached when no branch knows the type; it stands outside the try so the message is not
        // wrapped a second time.
        throw new FormatException($"panel template '{template}': {where}: values of type {target.Name} cannot be written in a template");
    }

    /// <summary>
    /// Finds the node, then what the property can hold: the object first, then its transform, then
    /// the first fitting component in the node's order.
    /// </summary>
    private static object Resolve(string template, SceneObject root, string path, Type type, string where)
    {
        var node = path.Length == 0 ? root : root.Find(path);
        if (node is null)
        {
            throw new FormatException($"panel template '{template}': {where}: no node '{path}'");
        }

        if (type.IsAssignableFrom(typeof(SceneObject)))
        {
            return node;
        }

        if (type.IsInstanceOfType(node.Transform))
        {
            return node.Transform;
        }

        foreach (var c in node.Components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        throw new FormatException($"panel template '{template}': {where}: node '{path}' has no {type.Name}");
    }

    /// <summary>
    /// Adds the listed variables to the root's CTemplateVar, reusing one the template already
    /// placed there. Entries are appended in list order.
    /// </summary>
    private static void BindVars(string template, SceneObject root, JsonElement vars)
    {
        var binder = root.GetComponent<CTemplateVar>() ?? root.AddComponent<CTemplateVar>();
        foreach (var v in vars.EnumerateArray())
        {
            var name = v.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
            var kindText = v.TryGetProperty("kind", out var k) ? k.GetString() ?? "" : "";
            // Without a path the variable's name serves as one; an empty path means the root.
            var path = v.TryGetProperty("path", out var p) ? p.GetString() ?? "" : name;
            // TryParse also accepts numeric text, so IsDefined is needed to refuse a number that
            // matches no VarType.
            if (name.Length == 0 || !Enum.TryParse<VarType>(kindText, ignoreCase: false, out var kind) || !Enum.IsDefined(kind))
            {
                throw new FormatException($"panel template '{template}': variable '{name}' has no name or an unknown kind '{kindText}'");
            }

            var node = path.Length == 0 ? root : root.Find(path)
                ?? throw new FormatException($"panel template '{template}': variable '{name}' points at no node '{path}'");
            var value = CTemplateVar.BindValue(node, kind)
                ?? throw new FormatException($"panel template '{template}': variable '{name}': node '{path}' has no {kind}");
            var entry = new VarData { name = name, type = kind, lastType = kind };
            entry.SetSlot(kind, value);
            binder.varData.Add(entry);
        }
    }

    /// <summary>
    /// Demands exactly two items, so a stray third number is a fault here and is not dropped.
    /// </summary>
    private static Vector2 Vector(string template, string where, string key, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
        {
            throw new FormatException($"panel template '{template}': '{where}' {key}: expected [x, y], found {e.GetRawText()}");
        }

        return new Vector2(e[0].GetSingle(), e[1].GetSingle());
    }

    /// <summary>
    /// Anything but true or false, such as "no" or 0, counts as absent and gives the fallback.
    /// </summary>
    private static bool Flag(JsonElement e, string key, bool fallback) =>
        e.TryGetProperty(key, out var v) ? v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => fallback } : fallback;
}
