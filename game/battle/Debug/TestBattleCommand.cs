using System.Globalization;
using Platform;

namespace Tamrisk;

/// <summary>
/// The debug panel's test battle: one line of words drives the process's <see cref="TestBattle"/>, an operation
/// and the fields it reads, and answers what was done. The words:
/// <code>
/// start                          starts the game
/// chapter SHORTID STAGEINDEX     a chapter with the stage it draws (the boss once the index reaches the stage count)
/// monsters                       the chapter stage's monsters
/// destroy                        flags the chapter for destruction
/// stage SHORTID STAGEID          a chapter entity and that stage
/// monster ID INDEX HPFORM ATKFORM   a monster at a born point with those formulas
/// text KIND VALUE                the last monster's floating text (KIND a number of EAnimType)
/// hero ID INDEX                  a level-1 hero at a born point
/// damage                         the last hero hits the last monster with its whole attack
/// effect ID                      the last hero casts that effect
/// </code>
/// </summary>
public static class TestBattleCommand
{
    public const string Usage = "start | chapter SHORTID STAGEINDEX | monsters | destroy | stage SHORTID STAGEID | monster ID INDEX HPFORM ATKFORM | text KIND VALUE | hero ID INDEX | damage | effect ID";

    /// <summary>The harness the commands of this process share, so a hero made by one is hit by the next.</summary>
    public static TestBattle Harness => ProcessSlot<Holder>.Value.Harness;

    /// <summary>Runs one line; answers what it did, or the usage for a line it cannot read.</summary>
    public static string Run(string? line)
    {
        var words = (line ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0)
        {
            return "test battle: " + Usage;
        }

        var h = Harness;
        var args = words.Skip(1).Select(ParseInt).ToArray();
        if (args.Any(static a => a is null))
        {
            return "test battle: the values after the word must be whole numbers: " + Usage;
        }

        int Arg(int i) => args[i]!.Value;
        bool Takes(int count) => args.Length == count;
        switch (words[0].ToLowerInvariant())
        {
            case "start" when Takes(0):
                h.StartGame();
                return "test battle: game started";
            case "chapter" when Takes(2):
                (h.CreateChapterId, h.StageIndex) = (Arg(0), Arg(1));
                h.CreateChapter();
                return Inv($"test battle: chapter entity {GameEntityContext.BattleChapterEntityId}, stage entity {GameEntityContext.BattleStageEntityId}");
            case "monsters" when Takes(0):
                h.CreateChapterMonsters();
                return "test battle: the stage's monsters made";
            case "destroy" when Takes(0):
                h.DestroyChapter();
                return "test battle: chapter flagged for destruction";
            case "stage" when Takes(2):
                (h.ChapterShortId, h.StageId) = (Arg(0), Arg(1));
                h.CreateStage();
                return Inv($"test battle: chapter entity {GameEntityContext.BattleChapterEntityId}, stage entity {GameEntityContext.BattleStageEntityId}");
            case "monster" when Takes(4):
                (h.MonsterInfoId, h.MonsterIndex, h.MaxHpFormulaId, h.AtkFormulaId) = (Arg(0), Arg(1), Arg(2), Arg(3));
                h.CreateMonster();
                return h.MonsterId == 0 ? "test battle: no monster was made" : Inv($"test battle: monster {h.MonsterId}");
            case "text" when Takes(2) && Enum.IsDefined(typeof(EAnimType), Arg(0)):
                (h.AnimType, h.TxtValue) = ((EAnimType)Arg(0), Arg(1));
                h.ShowText();
                return h.MonsterId == 0 ? "test battle: no monster to show a text over" : Inv($"test battle: text {h.TxtValue} over monster {h.MonsterId}");
            case "hero" when Takes(2):
                (h.HeroInfoId, h.BornIndex) = (Arg(0), Arg(1));
                h.CreateHero();
                return h.HeroId == 0 ? "test battle: no hero was made" : Inv($"test battle: hero {h.HeroId}");
            case "damage" when Takes(0):
                h.DoDamage();
                return h.HeroId == 0 ? "test battle: no hero to hit with" : Inv($"test battle: hero {h.HeroId} hit monster {h.MonsterId}");
            case "effect" when Takes(1):
                h.EffectInfoId = Arg(0);
                h.DoEffect();
                return h.HeroId == 0 ? "test battle: no hero to cast with" : Inv($"test battle: hero {h.HeroId} cast effect {h.EffectInfoId}");
            default:
                return "test battle: " + Usage;
        }
    }

    private static int? ParseInt(string word) =>
        int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class Holder
    {
        public TestBattle Harness { get; } = new();
    }
}
