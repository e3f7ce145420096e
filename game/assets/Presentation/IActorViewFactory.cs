using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// Makes the scene object that shows a model row (hero, monster, bullet, effect or backdrop). The object is a
/// UI tree in battle-field units with its feet at its origin: an <see cref="Animator"/> on the root whose
/// states are the animation names, bind objects "bindHolder/hudUI", "bindHolder/hurt", "bindHolder/bindPos1"
/// and "view/viewHolder/bulletLauncher", and the picture under "view".
/// </summary>
public interface IActorViewFactory
{
    /// <summary>A new model object for the row, or null when this factory has nothing for it.</summary>
    SceneObject? CreateModel(PBModelInfo info);

    /// <summary>Takes back an object it made (to pool or destroy it).</summary>
    void ReleaseModel(PBModelInfo? info, SceneObject model);
}
