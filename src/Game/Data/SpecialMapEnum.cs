/*
 * Tells the special maps apart; an unset value reads as None, which is 0.
 */
namespace HeartCrowd.Game.Data;

public enum SpecialMapEnum
{
    None = 0,
    ZombieLove = 1,
    /// <summary>The boss map.</summary>
    Prototype = 2,
    Stadium = 3,
}
