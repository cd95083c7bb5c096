namespace HeartCrowd.Game.Match;

/// <summary>Finds the off-screen arrow of a contestant by its room place; the arrow manager implements it.</summary>
public interface IArrowDirectory
{
    IOffscreenArrow? GetArrowById(int id);
}
