/*
 * Adds modules to a manager, registering them with ModuleManager and keeping them in mModules
 * under the requested type.
 */
namespace Tamrisk;

public abstract partial class Manager<T>
{
    public TM? AddModule<TM>() where TM : Module
    {
        // Dropped first, so a failed creation leaves no entry for the type.
        mModules.Remove(typeof(TM));
        var module = ModuleManager.Instance.AddDefaultModule(typeof(TM));
        if (module is null)
        {
            return null;
        }

        mModules[typeof(TM)] = module;
        StartIfRunning(module);
        return module as TM;
    }

    public TM AddModule<TM>(TM module) where TM : Module
    {
        mModules.Remove(typeof(TM));
        ModuleManager.Instance.AddModule(typeof(TM), module);
        mModules[typeof(TM)] = module;
        StartIfRunning(module);
        return module;
    }

    private void StartIfRunning(Module module)
    {
        // BootLoad collects modules added before it; once running, that pass is over, so the load
        // is queued here.
        if (IsRunning)
        {
            WorksManager.Instance.AddStartRightAwayWork(module.Load());
        }
    }
}
