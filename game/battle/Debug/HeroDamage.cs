namespace Tamrisk;

/// <summary>What one hero dealt in a headless battle: landed hits and their damage, overkill included.</summary>
public sealed record HeroDamage(int HeroInfoId, string Name, long Damage, int Hits);
