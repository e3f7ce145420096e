/*
 * Keeps one module per name and passes the manager's three kinds of tick on to those that are
 * running. RegisterModule only stores a creator; AddDefaultModule later calls it and hands the
 * result to AddModule, which enters it in the table before calling Init. Types are keyed by full
 * name, so both AddModule overloads fill the same table.
 */
namespace Tamrisk;

/// <summary>Holds the loadable modules by type name, and the creators that make them.</summary>
public sealed class ModuleManager : Manager<ModuleManager>
{
    private readonly Dictionary<string, Module> modules = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<Module>> creators = new();

    public int ModuleCount => modules.Count;

    public void AddModule(string moduleType, Module module)
    {
        // A module already under this name leaves the table and is unloaded before its successor
        // goes in.
        if (modules.Remove(moduleType, out var old))
        {
            old.Unload();
        }

        modules[moduleType] = module;
        module.Init();
    }

    public void AddModule(Type moduleType, Module module) => AddModule(moduleType.FullName ?? moduleType.Name, module);

    public void RegisterModule(Type type, Func<Module> creator) => creators[type] = creator;

    public Module? AddDefaultModule(Type type)
    {
        if (!creators.TryGetValue(type, out var creator))
        {
            return null;
        }

        var module = creator();
        if (module is not null)
        {
            AddModule(type, module);
        }

        return module;
    }

    protected override void OnTick(float deltaTime)
    {
        // Walks a copy, so a module can call AddModule from its tick without breaking the loop;
        // one added meanwhile waits for the next pass.
        foreach (var m in modules.Values.ToArray())
        {
            if (m is { IsRunning: true })
            {
                m.Tick(deltaTime);
            }
        }
    }

    protected override void OnFixedTick(float deltaTime)
    {
        foreach (var m in modules.Values.ToArray())
        {
            if (m is { IsRunning: true })
            {
                m.FixedTick(deltaTime);
            }
        }
    }

    protected override void OnLateTick(float deltaTime)
    {
        foreach (var m in modules.Values.ToArray())
        {
            if (m is { IsRunning: true })
            {
                m.LateTick(deltaTime);
            }
        }
    }
}
