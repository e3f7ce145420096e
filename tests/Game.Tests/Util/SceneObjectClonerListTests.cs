/*
 * Checks how cloning a scene object treats list fields of its components. The constructor of
 * Listed already puts one item into Names, so a clone that merely appended the template's items
 * would hold "default" twice. References are checked as well: an entry pointing at the template's
 * component must point at the copy's component after cloning.
 */
using Platform;
using Tamrisk;

namespace Game.Tests.Util;

public class SceneObjectClonerListTests
{
    [Fact]
    public void A_copied_list_holds_the_templates_items_only_and_is_the_copys_own()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("template");
        var listed = template.AddComponent<Listed>();
        listed.Names.Add("from the template");
        // The entry refers to its own component, which makes the remapping visible in the copy.
        listed.Entries.Add(new Listed.Entry { Target = listed });

        var copy = SceneObjectCloner.Clone(template).GetComponent<Listed>()!;

        // The constructor's own item is gone, and the copy's lists are neither the template's nor point back into it.
        Assert.Equal(["default", "from the template"], listed.Names);
        Assert.Equal(["default", "from the template"], copy.Names);
        Assert.NotSame(listed.Names, copy.Names);
        Assert.NotSame(listed.Entries, copy.Entries);
        Assert.Same(copy, Assert.Single(copy.Entries).Target);
        Assert.Same(listed, Assert.Single(listed.Entries).Target);
    }

    public sealed class Listed : Behaviour
    {
        public List<string> Names = ["default"];

        public List<Entry> Entries = [];

        public sealed class Entry
        {
            public Listed? Target;
        }
    }
}
