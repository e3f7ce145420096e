namespace Tamrisk;

public enum HeadlessBattleOutcome
{
    /// <summary>The heroes won: the result request said so and the battle ground entered its result state.</summary>
    Won = 0,

    /// <summary>The heroes lost.</summary>
    Lost = 1,

    /// <summary>Neither side won before the step cap; the fight was stopped there.</summary>
    StepCap = 2,
}
