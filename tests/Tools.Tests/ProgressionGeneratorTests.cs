/*
 * Checks the committed progression tables in two ways. The first test runs ProgressionGenerator on
 * a private copy and expects it to change nothing, then to undo a hand edit. The others read the
 * committed XML through Rows and Int and follow the ids from table to table, so a broken reference
 * fails as a missing key or a failed assertion. They also check the order of targets, costs and
 * gold bonuses from one row to the next.
 */
using System.Globalization;
using System.Xml.Linq;
using Tools.Progression;

namespace Tools.Tests;

/// <summary>The long game's generated rows: committed as the generator writes them, and a ladder a player can climb.</summary>
public sealed class ProgressionGeneratorTests
{
    [Fact]
    public void The_committed_data_is_what_the_generator_writes_and_a_second_run_changes_nothing()
    {
        using var folder = new TempFolder();
        var conf = StarterData.CopyTo(folder.Path);

        // A hand edit of a generated row, or a generator change without its output, shows here.
        Assert.Equal(0, ProgressionGenerator.Generate(conf));

        var edited = Path.Combine(conf, "xml", "chapterinfo.xml");
        // Puts a 1 before the gold of chapter 20, so that 500 would become 1500. If the text to
        // replace were not found, the file would stay as it was and the next Generate would return
        // 0, failing the test.
        File.WriteAllText(edited, File.ReadAllText(edited).Replace("<data id=\"400020\" gold=\"", "<data id=\"400020\" gold=\"1", StringComparison.Ordinal));
        Assert.Equal(1, ProgressionGenerator.Generate(conf));
        Assert.Equal(File.ReadAllText(Path.Combine(StarterData.ConfFolder, "xml", "chapterinfo.xml")), File.ReadAllText(edited));
    }

    [Fact]
    public void Every_life_aims_further_than_the_one_before_at_a_chapter_that_exists_with_its_opening_rule()
    {
        var rebirths = Rows("xml/reborninfo.xml").ToList();
        var open = Rows("xml/funcopeninfo.xml").ToDictionary(static r => Int(r, "id"));
        // Chapter ids are 400000 plus the chapter number, so 400020 becomes 20, comparable with
        // the targets below.
        var chapters = Rows("xml/chapterinfo.xml").Select(static r => Int(r, "id") - 400000).ToHashSet();
        Assert.Equal(ProgressionGenerator.Rebirths, rebirths.Count);

        var last = 0;
        foreach (var row in rebirths)
        {
            // A rebirth names its opening rule by id in "unlock", and that rule's value is the
            // chapter to clear. A missing rule throws here.
            var target = Int(open[Int(row, "unlock")], "value");
            Assert.True(target > last, $"rebirth {Int(row, "id") - 300000} aims at chapter {target}, not beyond {last}");
            Assert.Contains(target, chapters);
            // The space after the number keeps chapter 1 from matching a text about chapter 12.
            Assert.Contains($"clear chapter {target.ToString(CultureInfo.InvariantCulture)} ", row.Attribute("targetDesc1")!.Value, StringComparison.Ordinal);
            last = target;
        }

        // Chapters stand beyond the last life's target: after the last rebirth there is still a next boss.
        Assert.True(chapters.Max() > last + 1);
        // Sorted, the chapter numbers must run from 1 to Chapters without a gap.
        Assert.Equal(Enumerable.Range(1, ProgressionGenerator.Chapters), chapters.Order());
    }

    [Fact]
    public void Every_hero_levels_to_the_cap_at_rising_costs_and_every_generated_stage_has_its_monsters()
    {
        var levels = Rows("xml/herolevelinfo.xml").ToDictionary(static r => Int(r, "id"));
        foreach (var hero in Rows("xml/heroinfo.xml"))
        {
            var levelBase = Int(hero, "levelBaseId");
            // The row of level l has the id levelBaseId + l. The cap level is left out because its
            // cost must be 0, which would break the rising order; it is checked apart below.
            var costs = Enumerable.Range(1, ProgressionGenerator.MaxLevel - 1).Select(l => Int(levels[levelBase + l], "costGoldCount")).ToList();
            // Comparing the list with its sorted self lets equal neighbours pass and fails on a
            // drop.
            Assert.Equal(costs.Order(), costs);
            Assert.Equal(0, Int(levels[levelBase + ProgressionGenerator.MaxLevel], "costGoldCount"));
        }

        var pools = Rows("xml/monsterpoolinfo.xml").Select(static r => Int(r, "id")).ToHashSet();
        var monsters = Rows("xml/monsterinfo.xml").Select(static r => Int(r, "id")).ToHashSet();
        foreach (var stage in Rows("xml/stageinfo.xml"))
        {
            Assert.All(stage.Elements("monsterPoolId"), p => Assert.Contains((int)p, pools));
        }

        Assert.All(Rows("xml/monsterpoolinfo.xml").SelectMany(static r => r.Elements("monsterId")), m => Assert.Contains((int)m, monsters));
    }

    [Fact]
    public void Every_rebirth_says_what_its_rows_give_and_gives_at_least_the_gold_of_the_one_before()
    {
        // Rows without a gid are skipped, since the rebirths refer to attributes by gid; a gid
        // used twice throws.
        var attributes = Rows("xml/attributedatainfo.xml").Where(static r => r.Attribute("gid") is not null).ToDictionary(static r => Int(r, "gid"));
        var lastGold = 0;
        foreach (var row in Rows("xml/reborninfo.xml"))
        {
            // Values are in hundredths of a percent: 2500 / 100 gives 25%. A type the rebirth
            // lacks yields an empty group, so attack and HP fall back to 0, while gold must be
            // there exactly once.
            var gives = row.Elements("attrModId").Select(e => attributes[(int)e]).ToLookup(static a => Int(a, "type"), static a => Int(a, "value") / 100);
            var (attack, hp, gold) = (gives[1002].SingleOrDefault(), gives[1001].SingleOrDefault(), Assert.Single(gives[1011]));
            var ready = row.Attribute("targetDesc2")!.Value;
            // The arms are tried in order. Attack 0 names gold alone, attack 25 with gold 25 gives
            // the joint text, and attack 25 with gold 50 gives "for attack and HP +25%, gold
            // +50%".
            var said = (attack, gold) switch
            {
                (0, _) => $"for gold +{gold}%",
                _ when attack == gold => $"for attack, HP and gold +{attack}%",
                _ => $"for attack and HP +{attack}%, gold +{gold}%",
            };
            // The expected text is built from attack alone, so HP has to equal attack for the
            // sentence to be true.
            Assert.True(attack == hp && ready.EndsWith(said, StringComparison.Ordinal), $"rebirth {Int(row, "id") - 300000} gives attack +{attack}%, HP +{hp}%, gold +{gold}% and says \"{ready}\"");

            // A new life starts over at the first chapter: only a growing gold step lets it out-earn the old one.
            Assert.True(gold >= lastGold, $"rebirth {Int(row, "id") - 300000} gives gold +{gold}%, less than the +{lastGold}% of the one before");
            lastGold = gold;
        }
    }

    private static IEnumerable<XElement> Rows(string file) =>
        XDocument.Load(Path.Combine(StarterData.ConfFolder, file)).Root!.Elements("data");

    private static int Int(XElement row, string name) => int.Parse(row.Attribute(name)!.Value, CultureInfo.InvariantCulture);
}
