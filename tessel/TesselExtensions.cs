/*
 * Gathers stateless helpers that mostly turn a null or missing input into a default, an empty
 * result or no action. The scalar JSON getters read through Member, which reduces a node to a
 * plain value, and then convert it with the invariant culture. The object and array getters work
 * on the nodes themselves and may add a missing member to the parent. The canvas helpers form a
 * chain: screen and world points become viewport points first, and ViewportToCanvasPosition does
 * the final scaling.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Typed JSON getters with defaults, and small collection, text, stream and scene helpers.
/// Numbers follow the standard conversion: fractions round half to even, out-of-range values overflow,
/// texts are parsed, booleans give 1 or 0; those errors reach the caller.
/// </summary>
public static class TesselExtensions
{
    // ---- JSON getters ----

    public static string GetString(this JsonObject? obj, string key, string defaultVal)
    {
        var plain = Member(obj, key);
        if (plain is null)
        {
            return defaultVal;
        }

        var text = JsonValues.TextOf(plain);
        // An empty text counts as missing, so a caller cannot tell a stored "" from an absent key.
        return text.Length == 0 ? defaultVal : text;
    }

    /// <summary>
    /// A stored 2.5 gives 2 and 3.5 gives 4, while 3000000000 overflows. A text is parsed as an
    /// integer, so "2.5" in quotes is a format error. The default stands in for a missing or null
    /// member, not for a bad one.
    /// </summary>
    public static int GetInt(this JsonObject? obj, string key, int defaultVal) =>
        Member(obj, key) is { } v ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : defaultVal;

    /// <summary>
    /// Same rules as GetInt with the wider range: 3000000000 fits here.
    /// </summary>
    public static long GetLong(this JsonObject? obj, string key, long defaultVal) =>
        Member(obj, key) is { } v ? Convert.ToInt64(v, CultureInfo.InvariantCulture) : defaultVal;

    /// <summary>
    /// A member held as a double beyond float's range becomes infinity instead of raising an
    /// overflow.
    /// </summary>
    public static float GetFloat(this JsonObject? obj, string key, float defaultVal) =>
        Member(obj, key) is { } v ? Convert.ToSingle(v, CultureInfo.InvariantCulture) : defaultVal;

    public static double GetDouble(this JsonObject? obj, string key, double defaultVal) =>
        Member(obj, key) is { } v ? Convert.ToDouble(v, CultureInfo.InvariantCulture) : defaultVal;

    /// <summary>The member must hold a JSON boolean; anything else is an invalid cast.</summary>
    public static bool GetBool(this JsonObject obj, string key, bool defaultValue)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // No conversion is tried, unlike in the number getters: a stored 1 or "true" throws. Only
        // an absent or null member gives the default.
        return Member(obj, key) switch
        {
            null => defaultValue,
            bool b => b,
            var other => throw new InvalidCastException($"Member '{key}' holds {JsonValues.TypeNameOf(other)}, not a boolean."),
        };
    }

    /// <summary>
    /// True only when the key is present and holds null; a missing key or a missing object gives
    /// false.
    /// </summary>
    public static bool IsNull(this JsonObject? obj, string key) =>
        obj is not null && obj.TryGetPropertyValue(key, out var node) && JsonValues.ToPlain(node) is null;

    /// <summary>
    /// Like <see cref="JsonObjectExtensions.GetJson"/>, but a null member is replaced by a new stored object
    /// and a missing object is logged and answered with an unattached one.
    /// </summary>
    public static JsonObject GetJson(JsonObject? obj, string key)
    {
        if (obj is null)
        {
            Debugger.LogError("GetJson on null!!");
            // Nothing refers to this object but the caller, so values written to it do not reach
            // any document.
            return new JsonObject();
        }

        obj.TryGetPropertyValue(key, out var node);
        switch (node)
        {
            case null:
                var created = new JsonObject();
                // Stored at once, so asking for a missing member changes the parent, and what the
                // caller then writes shows up in the parent's JSON.
                obj[key] = created;
                return created;
            case JsonObject o:
                return o;
            default:
                return JsonObjectExtensions.WrongKind(key, node, new JsonObject());
        }
    }

    public static JsonArray GetArray(JsonObject obj, string key)
    {
        // A null parent throws here, where GetJson logs it and carries on.
        ArgumentNullException.ThrowIfNull(obj);
        obj.TryGetPropertyValue(key, out var node);
        switch (node)
        {
            case null:
                var created = new JsonArray();
                // As in GetJson, the new array is attached before it is returned, so elements the
                // caller adds become part of obj.
                obj[key] = created;
                return created;
            case JsonArray a:
                return a;
            default:
                return JsonObjectExtensions.WrongKind(key, node, new JsonArray());
        }
    }

    /// <summary>The member's elements converted to T; an empty array when anything fails.</summary>
    public static T[] GetArray<T>(JsonObject? obj, string key)
    {
        if (obj is null)
        {
            return [];
        }

        try
        {
            // The two-argument GetArray above is not an extension method, so this call binds to
            // another helper and does not go through the branch above that stores a new array.
            var array = obj.GetArray(key);
            if (array is null)
            {
                return [];
            }

            var result = new T[array.Count];
            for (var i = 0; i < array.Count; i++)
            {
                // One bad element loses the whole result: 1, "2", "x" read as int gives an empty
                // array, not 1 and 2. A null element is an invalid cast for a value type but stays
                // null for a reference type.
                result[i] = (T)Convert.ChangeType(JsonValues.ToPlain(array[i]), typeof(T), CultureInfo.InvariantCulture)!;
            }

            return result;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            return [];
        }
    }

    public static JsonObject ToJson<T>(this IDictionary<string, T>? dic)
    {
        var obj = new JsonObject();
        if (dic is null)
        {
            return obj;
        }

        foreach (var (key, value) in dic)
        {
            // A JSON node can have only one parent, so assigning a node that already sits in
            // another document would throw; the clone also keeps later edits of the result away
            // from the source map.
            obj[key] = value is JsonNode node ? node.DeepClone() : JsonSerializer.SerializeToNode(value);
        }

        return obj;
    }

    public static string ToJsonString<T>(this IDictionary<string, T>? dic) => ToJson(dic).ToJsonString();

    /// <summary>
    /// A missing object, a missing key and a stored null all come back as null, which is why the
    /// getters treat them alike.
    /// </summary>
    private static object? Member(JsonObject? obj, string key) =>
        obj is not null && obj.TryGetPropertyValue(key, out var node) ? JsonValues.ToPlain(node) : null;

    // ---- collections ----

    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    public static bool IsNullOrEmpty<T>(this ICollection<T>? items) => items is null || items.Count == 0;

    public static int GetCount<T>(this ICollection<T>? items) => items?.Count ?? 0;

    /// <summary>
    /// Tells whether the value was added. The search is linear, so filling a long list this way
    /// takes quadratic time.
    /// </summary>
    public static bool Add_Deduplicate<T>(this List<T> list, T value)
    {
        if (list.Contains(value))
        {
            return false;
        }

        list.Add(value);
        return true;
    }

    /// <summary>
    /// Each item is checked against the list as it grows, so repeats within items are dropped too:
    /// 1, 2 plus 2, 3, 3 gives 1, 2, 3.
    /// </summary>
    public static void AddRange_Deduplicate<T>(this List<T> list, IEnumerable<T> items)
    {
        foreach (var item in items)
        {
            list.Add_Deduplicate(item);
        }
    }

    /// <summary>The distinct elements in the order of their first occurrence.</summary>
    public static List<T> Deduplicate<T>(this List<T> list) => list.Distinct().ToList();

    /// <summary>
    /// Uses the type's default equality, so a null obj matches a null element.
    /// </summary>
    public static bool Contains<T>(T obj, T[]? pieces)
    {
        if (pieces is null)
        {
            return false;
        }

        foreach (var piece in pieces)
        {
            if (EqualityComparer<T>.Default.Equals(piece, obj))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// No match gives the type's default; for a value type such as int that is 0, which looks the
    /// same as a found 0. FindIndex tells the two apart.
    /// </summary>
    public static T? Find<T>(this T[]? array, Predicate<T> match)
    {
        if (array is null)
        {
            return default;
        }

        foreach (var item in array)
        {
            if (match(item))
            {
                return item;
            }
        }

        return default;
    }

    public static TValue? Find<TKey, TValue>(this IDictionary<TKey, TValue>? map, Predicate<TValue> match)
    {
        if (map is not null)
        {
            foreach (var pair in map)
            {
                if (match(pair.Value))
                {
                    return pair.Value;
                }
            }
        }

        return default;
    }

    /// <summary>
    /// The first match in the map's enumeration order wins. With int keys a result of 0 may mean
    /// either key 0 or no match.
    /// </summary>
    public static TKey? FindKey<TKey, TValue>(this IDictionary<TKey, TValue>? map, Predicate<TValue> match)
    {
        if (map is not null)
        {
            foreach (var pair in map)
            {
                if (match(pair.Value))
                {
                    return pair.Key;
                }
            }
        }

        return default;
    }

    /// <summary>
    /// A null array answers -1, the same as no match.
    /// </summary>
    public static int FindIndex<T>(this T[]? array, Predicate<T> match) => array is null ? -1 : Array.FindIndex(array, match);

    public static void ForeachDo<T>(this IList<T>? items, Action<int, T>? callback)
    {
        if (items is null || callback is null)
        {
            return;
        }

        // Count is read again on each turn, so elements the callback appends are visited as well,
        // and removing the current one skips its successor.
        for (var i = 0; i < items.Count; i++)
        {
            callback(i, items[i]);
        }
    }

    /// <summary>Elements from <paramref name="startIdx"/> up to, not including, <paramref name="endIdx"/>; none for an empty range.</summary>
    public static T[]? GetArray<T>(this T[]? array, int startIdx, int endIdx)
    {
        // An empty range is answered with null, not an empty array, so callers must check for
        // null.
        if (array is null || array.Length == 0 || startIdx >= array.Length)
        {
            return null;
        }

        // Both ends are clamped before they are compared. With five elements, -2 to 3 gives
        // indexes 0 to 2, 3 to 99 gives indexes 3 and 4, and 3 to -1 gives null. The slice is a
        // new array, so writing to it leaves the source alone.
        startIdx = Math.Max(0, startIdx);
        endIdx = Math.Min(endIdx, array.Length);
        return endIdx <= startIdx ? null : array[startIdx..endIdx];
    }

    public static T? GetValue<T>(this IList<T>? items, int idx) =>
        items is null || idx < 0 || idx >= items.Count ? default : items[idx];

    /// <summary>The element cast to the asked type; a wrong type is an invalid cast.</summary>
    public static T? GetValue<T>(object?[]? array, int idx) =>
        array is null || idx < 0 || idx >= array.Length ? default : (T?)array[idx];

    public static string GetString<TKey, TValue>(this IDictionary<TKey, TValue>? map)
    {
        if (map is null || map.Count == 0)
        {
            return string.Empty;
        }

        var sb = new StringBuilder();
        foreach (var pair in map)
        {
            // Key and value are wrapped in colour tags for rich text, and each pair ends in a
            // space, so the result has a trailing one.
            sb.Append(CultureInfo.InvariantCulture, $"<color=#FF33FF>{pair.Key}</color>:<color=#FFFFFF>{pair.Value}</color> ");
        }

        return sb.ToString();
    }

    /// <summary>
    /// The indexer overwrites an existing key, where Add would throw.
    /// </summary>
    public static void SafeAdd<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key, TValue value) => map[key] = value;

    public static void SafeClear<T>(this List<T>? list) => list?.Clear();

    public static void Shuffle<T>(this IList<T> list)
    {
        // A Fisher-Yates shuffle in place: i is the length of the part not yet settled. For three
        // elements, index 2 is swapped with one of 0 to 2, then index 1 with one of 0 to 1.
        for (var i = list.Count; i > 1; i--)
        {
            // The upper bound is exclusive, so j runs from 0 to i - 1; an element must be able to
            // stay where it is for every order to be equally likely.
            var j = Random.Shared.Next(i);
            (list[j], list[i - 1]) = (list[i - 1], list[j]);
        }
    }

    public static string ToArrayString<T>(this T[]? array, string delimiter)
    {
        if (array is null)
        {
            return "NULL";
        }

        // A null element becomes an empty text between its delimiters: 1, null, 3 joined with ","
        // gives "1,,3".
        return string.Join(delimiter, array.Select(static x => x?.ToString()));
    }

    /// <summary>
    /// An array is returned as the same instance, so changing the result changes the argument. Null
    /// and other types give an empty array.
    /// </summary>
    public static string[] ToStringArray(object? obj) => obj switch
    {
        string s => [s],
        string[] a => a,
        _ => [],
    };

    /// <summary>
    /// Replace throws on an empty part, so that case returns the text as it is. Removal is a single
    /// pass: taking "ab" out of "aabb" leaves "ab".
    /// </summary>
    public static string DeleteString(this string? text, string? part) =>
        string.IsNullOrEmpty(text) || string.IsNullOrEmpty(part) ? text ?? string.Empty : text.Replace(part, string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// An enum with a wider underlying type overflows when its value does not fit an int.
    /// </summary>
    public static int ToInt(this Enum value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    public static void PrintStrings(this IList<string>? items)
    {
        if (items is null || items.Count == 0)
        {
            Debugger.Log("strings is empty");
            return;
        }

        var sb = new StringBuilder();
        foreach (var s in items)
        {
            sb.Append(s).Append(" | ");
        }

        // The joined text is passed as an argument, not as the format, so braces inside the
        // strings are printed as they are.
        Debugger.LogFormat("strings = {0}", sb.ToString());
    }

    /// <summary>Copies in 2048-byte pieces until the source ends; the count of bytes copied.</summary>
    public static long CopyTo(Stream source, Stream destination)
    {
        var buffer = new byte[2048];
        long total = 0;
        int read;
        // Read may return fewer bytes than asked for before the end; only 0 means the source has
        // ended. With full reads, 5000 bytes go through as 2048, 2048 and 904. Both streams stay
        // open for the caller.
        while ((read = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            destination.Write(buffer, 0, read);
            total += read;
        }

        return total;
    }

    // ---- scene helpers ----

    public static bool IsSelfNull(this Behaviour? behaviour) => EngineObject.IsNullOrDestroyed(behaviour);

    /// <summary>Calls the behaviour's parameterless method of that name after <paramref name="time"/> seconds of game time.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    public static bool SafeInvoke(this Behaviour? behaviour, string methodName, float time)
    {
        if (EngineObject.IsNullOrDestroyed(behaviour))
        {
            return false;
        }

        // The empty type list picks the overload without parameters, so others of the same name
        // cause no ambiguity. Private methods declared in a base class are not found.
        var method = behaviour!.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Debugger.LogErrorFormat("SafeInvoke: {0} has no method {1}", behaviour.GetType().Name, methodName);
            // The result says that the behaviour is alive, not that the method was found; false is
            // kept for a null or destroyed behaviour.
            return true;
        }

        behaviour.StartRoutine(InvokeLater(behaviour, method, time));
        return true;
    }

    private static IEnumerator InvokeLater(Behaviour behaviour, MethodInfo method, float time)
    {
        // A time of zero or less skips the wait, so the routine goes straight to the call. An
        // exception thrown by the method arrives wrapped in a TargetInvocationException.
        if (time > 0)
        {
            yield return new WaitSeconds(time);
        }

        method.Invoke(behaviour, null);
    }

    public static SceneObject? GetChild(this SceneObject? root, string name) => root?.Find(name);

    /// <summary>
    /// Whether a web request got through: it was made, it has ended, it reached the server (no connection,
    /// name or time-out failure) and the server did not answer with an HTTP error (status 400 or more).
    /// </summary>
    public static bool IsSuccessed(this Task<HttpResponseMessage>? request) =>
        request is { IsCompletedSuccessfully: true, Result: { } response } && (int)response.StatusCode < 400;

    /// <summary>Keeps the graphic's colour and replaces its alpha (0 to 1).</summary>
    public static void SetAlpha(this Graphic? image, float alpha)
    {
        if (!EngineObject.IsNullOrDestroyed(image))
        {
            image!.Color = image.Color.WithAlphaValue(alpha);
        }
    }

    /// <summary>A viewport point (0 to 1 across the screen) in the canvas's local space, whose origin is its centre.</summary>
    public static Vector3 ViewportToCanvasPosition(this Canvas canvas, Vector3 v)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var size = canvas.RectTransform.Size;
        // Subtracting 0.5 moves the origin from the corner to the centre. On a canvas of 1000 by
        // 600, the point (0.75, 0.5) becomes (250, 0). The incoming Z is dropped.
        return new Vector3((v.X - 0.5f) * size.X, (v.Y - 0.5f) * size.Y, 0f);
    }

    /// <summary>A screen point in pixels from the bottom left, in the canvas's local space.</summary>
    public static Vector3 ScreenToCanvasPosition(this Canvas canvas, Vector3 s) =>
        canvas.ViewportToCanvasPosition(new Vector3(s.X / Math.Max(1, Screen.Width), s.Y / Math.Max(1, Screen.Height), 0f));

    /// <summary>Where a world point shows through the camera (the main camera when none is given), in the canvas's local space.</summary>
    public static Vector3 WorldToCanvasPosition(this Canvas canvas, Vector3 world, Camera? camera = null)
    {
        // A destroyed camera is treated like none given and falls back to the main one.
        var eye = EngineObject.IsNullOrDestroyed(camera) ? Camera.Main : camera;
        if (eye is null)
        {
            throw new InvalidOperationException("WorldToCanvasPosition needs a camera: none was given and the scene has no main camera.");
        }

        return canvas.ViewportToCanvasPosition(eye.WorldToViewportPoint(world));
    }

    public static void DestroyAllChildren(this SceneObject? root)
    {
        if (root is null)
        {
            return;
        }

        // The walk runs over a copy, so children leaving the list while they are destroyed cannot
        // upset it.
        foreach (var child in root.Children.ToArray())
        {
            EngineObject.Destroy(child);
        }
    }

    public static void SetChildsActive(this SceneObject root, bool b)
    {
        // Copied so that a change to the children during the walk does not disturb it. The root
        // must not be null here, unlike in DestroyAllChildren.
        foreach (var child in root.Children.ToArray())
        {
            child.SetActive(b);
        }
    }
}
