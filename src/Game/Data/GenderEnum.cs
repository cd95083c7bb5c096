/*
 * Tags skin rows, which SkinModels filters by equality, and roster entries.
 */
namespace HeartCrowd.Game.Data;

public enum GenderEnum
{
    Female = 0,
    Male = 1,
}
