using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

/// <summary>
/// The candidate walk of a target pick gives exactly the entities the camp test accepts, in registration order,
/// for every caster and camp flag, among actors and the many entities without a camp that a fight makes; the
/// picks that keep only the best candidate choose, from that walk, what a pick over the whole list would.
/// </summary>
public sealed class CandidateWalkTests : CombatWorld
{
    public enum Twist
    {
        None,

        // A monster turned to the heroes' side after later actors registered: it walks in its old place.
        CampChanged,

        // An actor of the null camp, everyone's enemy.
        NullCamp,

        // A camp past the usual ones: picks walk every actor then, until it goes.
        OddCamp,

        // Actors moved after they joined their camps, one of them by a pose put on in place of its first.
        Moved,

        // Poses taken off: the actors read as standing at the zero place.
        PoseGone,

        // An early actor gone, so the later ones of its camp move up their list, and one of those then moved.
        Shifted,
    }

    [Theory]
    [InlineData(Twist.None)]
    [InlineData(Twist.CampChanged)]
    [InlineData(Twist.NullCamp)]
    [InlineData(Twist.OddCamp)]
    [InlineData(Twist.Moved)]
    [InlineData(Twist.PoseGone)]
    [InlineData(Twist.Shifted)]
    public void TheWalkMatchesTheCampTestForEveryCasterAndFlag(Twist twist)
    {
        Open();
        var entities = new List<Entity>
        {
            Actor(EEntityType.EETT_Hero, 0f),
            GameEntityContext.CreateTypedEntity(EEntityType.EETT_Effect),
            Actor(EEntityType.EETT_Monster, 3f),
            Actor(EEntityType.EETT_Hero, 1f),
            GameEntityContext.CreateTypedEntity(EEntityType.EETT_Bullet),
            Actor(EEntityType.EETT_Monster, 2f),
            GameEntityContext.CreateTypedEntity(EEntityType.EETT_Skill),
        };
        // An actor whose camp is gone: still itself, never anyone's enemy or partner.
        var campless = Actor(EEntityType.EETT_Monster, 5f);
        campless.RemoveComponent<CampComponent>();
        entities.Add(campless);
        var twisted = Actor(EEntityType.EETT_Monster, 4f);
        entities.Add(twisted);
        entities.Add(Actor(EEntityType.EETT_Hero, 6f));
        // As near the first hero as the monster at 2, and registered later; as hated as the one at 3.
        entities.Add(Actor(EEntityType.EETT_Monster, -2f));
        entities[^1].GetComponent<HateComponent>()!.SetValue(5);
        entities[2].GetComponent<HateComponent>()!.SetValue(5);
        var camp = twisted.GetComponent<CampComponent>()!;
        camp.CampId = twist switch
        {
            Twist.CampChanged => ECampId.ECI_Good,
            Twist.NullCamp => ECampId.ECI_Null,
            Twist.OddCamp => (ECampId)7,
            _ => camp.CampId,
        };
        switch (twist)
        {
            case Twist.Moved:
                entities[3].GetComponent<TransformComponent>()!.SetPosition(2.5f, 1f, 0f);
                twisted.GetComponent<TransformComponent>()!.Position = new(-1f, 0.5f, 3f);
                entities[9].RemoveComponent<TransformComponent>();
                entities[9].AddComponent<TransformComponent>().SetPosition(-3f, 0.25f, 0f);
                break;
            case Twist.PoseGone:
                twisted.RemoveComponent<TransformComponent>();
                entities[5].RemoveComponent<TransformComponent>();
                break;
            case Twist.Shifted:
                entities[2].Destroy();
                entities.RemoveAt(2);
                entities[^1].GetComponent<TransformComponent>()!.SetPosition(0.5f, 0f, 0f);
                break;
        }

        var candidates = new List<int>();

        foreach (var caster in entities.Append(null))
        {
            var casterId = caster?.Id ?? 0;
            for (var flags = 0; flags < 8; flags++)
            {
                TargetCampRules.CollectCandidates(casterId, flags, candidates);

                var expected = EntityService.Entities.Where(e => TargetCampRules.IsEntityMeet(casterId, flags, e)).Select(static e => e.Id);
                Assert.True(expected.SequenceEqual(candidates), $"caster {casterId}, flags {flags}: [{string.Join(",", candidates)}] instead of [{string.Join(",", expected)}]");
                foreach (var rule in (ETargetSelectType[])[ETargetSelectType.ETST_Nearest, ETargetSelectType.ETST_Hate])
                {
                    Assert.True(
                        BestOf(candidates, casterId, rule) == Pick(casterId, flags, rule),
                        $"caster {casterId}, flags {flags}, {rule}: {Pick(casterId, flags, rule)} instead of {BestOf(candidates, casterId, rule)}");
                }
            }
        }

        TargetCampRules.CollectCandidates(campless.Id, (int)ETargetCampType.ETFT_Self | (int)ETargetCampType.ETFT_Enemy, candidates);
        Assert.Equal([campless.Id], candidates);

        // Once the odd camp goes back to a usual one, every camp is walked by its list again.
        camp.CampId = ECampId.ECI_Bad;
        Assert.False(EntityManager.Instance.HasOddCampActors);
        TargetCampRules.CollectCandidates(entities[0].Id, (int)ETargetCampType.ETFT_Enemy, candidates);
        Assert.Equal(EntityService.Entities.Where(e => e.GetComponent<CampComponent>()?.CampId == ECampId.ECI_Bad).Select(static e => e.Id), candidates);
    }

    private static int Pick(int casterId, int flags, ETargetSelectType rule)
    {
        var probe = GameEntityContext.CreateTypedEntity(EEntityType.EETT_Effect);
        probe.AddComponent<CasterComponent>().SetCasterId(casterId);
        var select = probe.AddComponent<TargetSelectComponent>();
        select.SetTarget(flags, (int)rule);
        var picked = select.Targets.SingleOrDefault();
        probe.Destroy();
        return picked;
    }

    // The pick over the list of candidates: the least distance, or the highest hate and then the least distance;
    // the first of equals.
    private static int BestOf(List<int> candidates, int casterId, ETargetSelectType rule)
    {
        if (GameEntityContext.GetEntity(casterId) is not { } caster)
        {
            return 0;
        }

        var best = 0;
        var bestHate = 0;
        var bestDistance = 0f;
        foreach (var id in candidates)
        {
            var candidate = GameEntityContext.GetEntity(id)!;
            var hate = rule == ETargetSelectType.ETST_Hate ? candidate.GetComponent<HateComponent>()?.HateValue ?? 0 : 0;
            var distance = TargetCampRules.SqrDistanceIgnoreZ(caster, candidate);
            if (best == 0 || hate > bestHate || (hate == bestHate && distance < bestDistance))
            {
                (best, bestHate, bestDistance) = (id, hate, distance);
            }
        }

        return best;
    }
}
