/*
 * Checks the art output against the data tables: the tables say which models and icons are needed,
 * and the shared fixture supplies the atlas index for each key. The two coverage tests gather
 * every mismatch before asserting, so one failing run lists them all with the table row that
 * asked. The last test compares a few named models with each other instead of reading tables.
 */
using System.Text.Json;
using System.Xml.Linq;

namespace Tools.Tests.Art;

/// <summary>Everything the data set names has its art: every model row its sprites and states, every icon its sprite.</summary>
public sealed class ArtCoverageTests : IClassFixture<ArtOutputFixture>
{
    /// <summary>The states the actor presentation plays, by their animator names, plus walking in.</summary>
    private static readonly string[] sActorStates = { "idle", "move", "attack1", "skill1", "skill2", "skill3", "playaction", "hit", "die" };

    /// <summary>
    /// xUnit makes a new test class instance for each test but hands them all this one fixture; the
    /// index documents it returns are disposed by the tests.
    /// </summary>
    private readonly ArtOutputFixture mArt;

    public ArtCoverageTests(ArtOutputFixture art)
    {
        mArt = art;
    }

    [Fact]
    public void Every_model_row_has_its_sprites_and_every_state_it_plays()
    {
        var problems = new List<string>();
        foreach (XElement row in Rows("xml/modelinfo.xml"))
        {
            // Built with null-tolerant reads, whereas the lookups below require resLoc and resType
            // to be present.
            string where = $"modelinfo.xml gid {row.Attribute("gid")?.Value} resLoc \"{row.Attribute("resLoc")?.Value}\"";
            string key = row.Attribute("resLoc")!.Value;
            using JsonDocument? index = mArt.Index(key);
            // Without an index there is nothing further to check, so a missing model gives one
            // problem rather than one per state.
            if (index == null)
            {
                problems.Add($"{where}: no art");
                continue;
            }

            // Any other resType plays no states and only has to have a sprite.
            string[] states = row.Attribute("resType")!.Value switch
            {
                "1" or "2" => sActorStates,
                "4" => new[] { "play" },
                "5" => new[] { "fly" },
                _ => Array.Empty<string>(),
            };
            JsonElement root = index.RootElement;
            JsonElement sprites = root.GetProperty("sprites");
            if (!sprites.EnumerateObject().Any())
            {
                problems.Add($"{where}: no sprite");
            }

            foreach (string state in states)
            {
                // The animations object is looked up per state, so an index lacking it reports
                // each expected state by name.
                if (!root.TryGetProperty("animations", out JsonElement animations) || !animations.TryGetProperty(state, out JsonElement animation))
                {
                    problems.Add($"{where}: no \"{state}\" animation");
                    continue;
                }

                var frames = animation.GetProperty("frames").EnumerateArray().Select(f => f.GetString()!).ToList();
                if (frames.Count == 0)
                {
                    problems.Add($"{where}: \"{state}\" has no frames");
                }

                // A frame is only a name pointing into sprites: if idle lists "idle_1" and the
                // atlas has no such entry, that one frame is reported.
                problems.AddRange(frames.Where(f => !sprites.TryGetProperty(f, out _)).Select(f => $"{where}: \"{state}\" frame \"{f}\" is not in the atlas"));
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Every_icon_the_tables_name_and_every_sprite_the_screens_ask_for_is_in_the_common_atlas()
    {
        var wanted = new List<(string Name, string Where)>();
        foreach (XElement row in Rows("xml/heroinfo.xml"))
        {
            wanted.Add((row.Attribute("icon")!.Value, $"heroinfo.xml id {row.Attribute("id")!.Value} icon"));
        }

        // The hero icon is optional here, so rows with it missing or empty are skipped; the other
        // tables must name an icon in every row.
        foreach (XElement row in Rows("xml/reborninfo.xml").Where(r => r.Attribute("heroIcon")?.Value is { Length: > 0 }))
        {
            wanted.Add((row.Attribute("heroIcon")!.Value, $"reborninfo.xml id {row.Attribute("id")!.Value} heroIcon"));
        }

        foreach (XElement row in Rows("xml/skillinfo.xml"))
        {
            wanted.Add((row.Attribute("icon")!.Value, $"skillinfo.xml id {row.Attribute("id")!.Value} icon"));
            // The frame sprite's name is derived from the quality, so quality 3 asks for
            // "pinzhi_3".
            wanted.Add(($"pinzhi_{row.Attribute("quality")!.Value}", $"skillinfo.xml id {row.Attribute("id")!.Value} quality frame"));
        }

        // Takes every child of the root whatever its element name, unlike Rows, which accepts only
        // "data" elements.
        foreach (XElement row in XDocument.Load(Path.Combine(StarterData.ConfFolder, "sheet/iteminfo.xml")).Root!.Elements())
        {
            wanted.Add((row.Attribute("icon")!.Value, $"iteminfo.xml gid {row.Attribute("gid")!.Value} icon"));
        }

        // These names are listed by hand, not read from a table, so a sprite newly used by a
        // screen is checked only once it is added here.
        foreach (string ui in new[] { "common1_hp_fg1", "common1_hp_fg2", "bar_bg", "res_1", "res_2", "panel_frame", "tab_n", "tab_s", "red_dot", "icon_lock", "btn_xuanze_1", "btn_xuanze_2", "btn_xuanze_3", "btn_green_n", "btn_green_p", "mask_bg" })
        {
            wanted.Add((ui, "the screens"));
        }

        using JsonDocument common = mArt.Index("ui/common")!;
        JsonElement sprites = common.RootElement.GetProperty("sprites");
        // Names wanted by several rows are kept as duplicates, so a missing sprite is reported for
        // each row that uses it.
        Assert.Empty(wanted.Where(w => !sprites.TryGetProperty(w.Name, out _)).Select(w => $"{w.Where}: no sprite \"{w.Name}\""));
    }

    [Fact]
    public void Bosses_get_larger_cells_and_actors_face_each_other()
    {
        using JsonDocument slime = mArt.Index("monster/slime")!;
        using JsonDocument king = mArt.Index("monster/king_slime")!;
        using JsonDocument knight = mArt.Index("hero/knight")!;
        // The width of the first idle frame stands for the model's cell size, so each model
        // compared needs an "idle_0" sprite.
        int Cell(JsonDocument d) => d.RootElement.GetProperty("sprites").GetProperty("idle_0").GetProperty("w").GetInt32();
        Assert.True(Cell(king) > Cell(slime));
        Assert.Equal("left", slime.RootElement.GetProperty("facing").GetString());
        Assert.Equal("right", knight.RootElement.GetProperty("facing").GetString());
    }

    /// <summary>
    /// Only direct "data" children of the root count as rows; nested ones are not searched.
    /// </summary>
    private static IEnumerable<XElement> Rows(string file) =>
        XDocument.Load(Path.Combine(StarterData.ConfFolder, file)).Root!.Elements("data");
}
