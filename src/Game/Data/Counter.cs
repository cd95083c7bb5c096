namespace HeartCrowd.Game.Data;

/// <summary>Counts that stop at the largest value instead of wrapping round to a negative one.</summary>
internal static class Counter
{
    public static int Next(int value) => value == int.MaxValue ? value : value + 1;
}
