using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;

namespace Tamrisk;

/// <summary>
/// Application helpers: quitting, version checks, path and folder helpers, cleaning of empty JSON members,
/// and setters for scene objects.
/// </summary>
public static class Utils
{
    /// <summary>The launch flags of one game.</summary>
    private sealed class State
    {
        public bool IsLaunchNewVersion;
        public string LastAppKey = string.Empty;
        public string GameSettingAppKey = string.Empty;
    }

    private static State S => global::Platform.ProcessSlot<State>.Value;

    public static bool IsLaunchNewVersion { get => S.IsLaunchNewVersion; set => S.IsLaunchNewVersion = value; }
    public static string LastAppKey { get => S.LastAppKey; set => S.LastAppKey = value; }
    public static string GameSettingAppKey { get => S.GameSettingAppKey; set => S.GameSettingAppKey = value; }

    /// <summary>Compares the build key with the one stored at the last start and stores the new one.</summary>
    public static void CheckAppVersion(string appKey)
    {
        GameSettingAppKey = appKey;
        LastAppKey = SystemSafety.GetValue("LastAppVer", string.Empty);
        if (LastAppKey == appKey || string.IsNullOrEmpty(appKey))
        {
            Debugger.LogFormatColor("red", "Launch Same Version! cur = {0}", appKey);
            return;
        }

        IsLaunchNewVersion = true;
        SystemSafety.SetValue("LastAppVer", appKey);
        Debugger.LogFormatColor("red", "Launch New Version! old = {0}, cur = {1}", LastAppKey, appKey);
    }

    public static void KillApplication() => Application.Quit();

    public static string GetOSVersion()
    {
        var pieces = RuntimeInformation.OSDescription.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return pieces.Length == 0 ? string.Empty : pieces[^1].Replace("API-", string.Empty, StringComparison.Ordinal);
    }

    public static bool IsIosReview() => false;

    /// <summary>The operating system's platform number; the desktop engine has no platform identifier of its own.</summary>
    public static int Platform => (int)Environment.OSVersion.Platform;

    public static string GetIPFromDns(string hostName) => NetworkUtils.GetIPFromDns(hostName);

    public static void PrintTime(string tag) =>
        Debugger.LogErrorFormat("tag:{0} realtimeSinceStartup :{1}秒", tag, Engine.IsRunning ? Time.RealtimeSinceStartup : 0d);

    public static string GetStringList(object?[]? array) =>
        array is null || array.Length == 0 ? string.Empty : string.Join(", ", array.Select(static x => x?.ToString() ?? "null"));

    /// <summary>The folder part of the path from the tag's first occurrence on, with the tag removed; empty without the tag.</summary>
    public static string GetSubPath(string path, string tag)
    {
        path = (path ?? string.Empty).Replace('\\', '/');
        if (string.IsNullOrEmpty(tag))
        {
            return string.Empty;
        }

        var at = path.IndexOf(tag, StringComparison.Ordinal);
        if (at < 0)
        {
            return string.Empty;
        }

        var slash = path.LastIndexOf('/');
        var folder = slash >= at ? path[at..slash] : path[at..];
        return folder.Replace(tag, string.Empty, StringComparison.Ordinal);
    }

    public static string GetSubPath(FileInfo file, string tag) => GetSubPath(file.FullName, tag);

    /// <summary>Makes the folders of a file path (the part before its last separator); nothing when it names a file.</summary>
    public static void CreateDir(string path)
    {
        if (string.IsNullOrEmpty(path) || File.Exists(path))
        {
            return;
        }

        var cut = path.LastIndexOfAny(['\\', '/']);
        if (cut <= 0)
        {
            return;
        }

        Directory.CreateDirectory(path[..cut].Replace('\\', Path.DirectorySeparatorChar));
    }

    public static string ClearJsonObjectEmptyKey(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        JsonObject? obj;
        try
        {
            obj = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return text;
        }

        if (obj is null)
        {
            return text;
        }

        ClearJsonObjectEmptyKey(obj);
        return obj.ToJsonString();
    }

    /// <summary>Removes members holding objects or arrays that are empty once cleaned; other members stay.</summary>
    public static void ClearJsonObjectEmptyKey(JsonObject? obj)
    {
        if (obj is null || obj.Count == 0)
        {
            return;
        }

        foreach (var name in obj.Select(static p => p.Key).ToList())
        {
            switch (obj[name])
            {
                case JsonObject child:
                    ClearJsonObjectEmptyKey(child);
                    if (child.Count == 0)
                    {
                        obj.Remove(name);
                    }

                    break;
                case JsonArray array:
                    ClearJsonArrayEmptyKey(array);
                    if (array.Count == 0)
                    {
                        obj.Remove(name);
                    }

                    break;
            }
        }
    }

    public static void ClearJsonArrayEmptyKey(JsonArray? array)
    {
        if (array is null)
        {
            return;
        }

        foreach (var item in array)
        {
            switch (item)
            {
                case JsonObject o:
                    ClearJsonObjectEmptyKey(o);
                    break;
                case JsonArray a:
                    ClearJsonArrayEmptyKey(a);
                    break;
            }
        }
    }

    public static void RemoveChildren(SceneObject parent)
    {
        foreach (var child in parent.Children.ToArray())
        {
            EngineObject.Destroy(child);
        }
    }

    public static void SetSceneObjectParent(SceneObject target, SceneObject? parent)
    {
        target.SetParent(parent);
        ResetPose(target.Transform);
    }

    public static void SetTransformParent(Transform target, Transform? parent)
    {
        target.SceneObject.SetParent(parent?.SceneObject);
        ResetPose(target);
    }

    public static void SetRigidbody(Rigidbody body, float mass, bool useGravity, bool isKinematic)
    {
        ArgumentNullException.ThrowIfNull(body);
        body.Mass = mass;
        body.UseGravity = useGravity;
        body.IsKinematic = isKinematic;
    }

    public static void SetBoxCollider(BoxCollider box, bool isTrigger, Vector3 center, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(box);
        box.IsTrigger = isTrigger;
        box.Center = center;
        box.Size = size;
    }

    /// <summary>
    /// Sets a walker and the obstacle it stands for when still: a standing capsule of the walker's height, its
    /// centre half way up, with half the walker's radius.
    /// </summary>
    public static void SetNavMesh(NavMeshAgent agent, NavMeshObstacle obstacle, float speed, float acceleration, float height, float radius)
    {
        ArgumentNullException.ThrowIfNull(agent);
        ArgumentNullException.ThrowIfNull(obstacle);
        agent.ObstacleAvoidanceType = ObstacleAvoidanceType.LowQualityObstacleAvoidance;
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.Height = height;
        agent.Radius = radius;
        obstacle.Shape = NavMeshObstacleShape.Capsule;
        obstacle.Center = new Vector3(0f, height * 0.5f, 0f);
        obstacle.Height = height;
        obstacle.Radius = radius * 0.5f;
    }

    /// <summary>Switches the walker and the obstacle, each when present; the obstacle does not carve.</summary>
    public static void SetNavigation(NavMeshAgent? agent, bool agentSwitch, NavMeshObstacle? obstacle, bool obstacleSwitch)
    {
        if (!EngineObject.IsNullOrDestroyed(agent))
        {
            agent!.Enabled = agentSwitch;
        }

        if (!EngineObject.IsNullOrDestroyed(obstacle))
        {
            obstacle!.Enabled = obstacleSwitch;
            obstacle.Carving = false;
        }
    }

    /// <summary>As the four-argument form, but a switched-on obstacle carves, moving or not, by these thresholds.</summary>
    public static void SetNavigation(NavMeshAgent? agent, bool agentSwitch, NavMeshObstacle? obstacle, bool obstacleSwitch, float move, float time)
    {
        if (!EngineObject.IsNullOrDestroyed(agent))
        {
            agent!.Enabled = agentSwitch;
        }

        if (!EngineObject.IsNullOrDestroyed(obstacle))
        {
            obstacle!.Enabled = obstacleSwitch;
            obstacle.CarvingMoveThreshold = move;
            obstacle.CarvingTimeToStationary = time;
            obstacle.CarveOnlyStationary = false;
            obstacle.Carving = obstacleSwitch;
        }
    }

    /// <summary>Every renderer on the root and below it, inactive ones too, draws in that sorting layer.</summary>
    public static void SetSortingLayerName(SceneObject root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingLayerName = name;
        }
    }

    /// <summary>Every shared material of every renderer on the root and below it, inactive ones too, takes that queue.</summary>
    public static void SetRenderQueue(SceneObject root, int queue)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            foreach (var material in renderer.SharedMaterials)
            {
                if (material is not null)
                {
                    material.RenderQueue = queue;
                }
            }
        }
    }

    /// <summary>The layer of that name on the root and below it; a name the build does not define changes nothing.</summary>
    public static void SetLayerDeep(SceneObject root, string layerName, bool includeInactive)
    {
        ArgumentNullException.ThrowIfNull(root);
        var layer = Layers.NameToLayer(layerName);
        if (layer < 0)
        {
            PlatformLog.Warning($"SetLayerDeep: no layer is named \"{layerName}\"; '{root.Name}' keeps its layers.");
            return;
        }

        SetLayerDeep(root, layer, includeInactive);
    }

    public static void SetLayerDeep(SceneObject root, int layer, bool includeInactive)
    {
        root.Layer = layer;
        foreach (var child in root.Children)
        {
            if (includeInactive || child.ActiveInHierarchy)
            {
                SetLayerDeep(child, layer, includeInactive);
            }
        }
    }

    /// <summary>Depth-first, pre-order: the parent itself first, then its children in order.</summary>
    public static SceneObject? FindSceneObject(SceneObject? parent, string childName)
    {
        if (parent is null)
        {
            return null;
        }

        if (parent.Name == childName)
        {
            return parent;
        }

        foreach (var child in parent.Children)
        {
            var found = FindSceneObject(child, childName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void ResetPose(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }
}
