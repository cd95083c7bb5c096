/*
 * Shared keys for pool look-ups through ItemPool, which shows no effect for a name the pool lacks,
 * so spelling must match the pool's entry.
 */
namespace HeartCrowd.Game.Items;

/// <summary>The pool names of the items' projectiles and effects.</summary>
public static class ItemNames
{
    public const string ItemExplosion = "pool_item_explosion";
    public const string RocketExplosion = "Rocket_Explosion";
    public const string Rocket = "Rocket";
    public const string Bullet = "Bullet";
    public const string BulletHit = "Bullet_Hit";
    public const string HammerHit = "Hammer_Hit";
    public const string ShoeDeath = "ShoeDeath";
}
