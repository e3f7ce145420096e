using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

/// <summary>
/// The candidate walk of a target pick gives exactly the entities the camp test accepts, in registration order,
/// for every caster and camp flag, among actors and the many entities without a camp that a fight makes.
/// </summary>
public sealed class CandidateWalkTests : CombatWorld
{
    [Fact]
    public void TheWalkMatchesTheCampTestForEveryCasterAndFlag()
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
    }
}
