using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

/// <summary>
/// The candidate walk of a target pick gives exactly the entities the camp test accepts, in registration order,
/// for every caster and camp flag, among actors and the many entities without a camp that a fight makes.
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
    }

    [Theory]
    [InlineData(Twist.None)]
    [InlineData(Twist.CampChanged)]
    [InlineData(Twist.NullCamp)]
    [InlineData(Twist.OddCamp)]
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
        var camp = twisted.GetComponent<CampComponent>()!;
        camp.CampId = twist switch
        {
            Twist.CampChanged => ECampId.ECI_Good,
            Twist.NullCamp => ECampId.ECI_Null,
            Twist.OddCamp => (ECampId)7,
            _ => camp.CampId,
        };
        var candidates = new List<int>();

        foreach (var caster in entities.Append(null))
        {
            var casterId = caster?.Id ?? 0;
            for (var flags = 0; flags < 8; flags++)
            {
                TargetCampRules.CollectCandidates(casterId, flags, candidates);

                var expected = EntityService.Entities.Where(e => TargetCampRules.IsEntityMeet(casterId, flags, e)).Select(static e => e.Id);
                Assert.True(expected.SequenceEqual(candidates), $"caster {casterId}, flags {flags}: [{string.Join(",", candidates)}] instead of [{string.Join(",", expected)}]");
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
}
