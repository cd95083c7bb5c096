namespace HeartCrowd.Game.Data;

/// <summary>The player's counters in the save record; every change is saved at once.</summary>
public static class GameModels
{
    public static GameData GetGameData() => VokSave.VokConfig.GameData;

    public static void SetUserName(string name)
    {
        GetGameData().UserName = name;
        VokSave.SaveVokConfig();
    }

    /// <summary>Adds <paramref name="gold"/> (negative to spend) to the wallet, which never goes below 0.</summary>
    public static void SetLove(int gold)
    {
        var data = GetGameData();
        // Summed wide so a huge credit cannot wrap round to a negative wallet.
        data.Love = (int)Math.Clamp((long)data.Love + gold, 0, int.MaxValue);
        VokSave.SaveVokConfig();
    }

    /// <summary>Keeps the higher of the best so far and <paramref name="love"/>; saves in either case.</summary>
    public static void SetBestLove(int love)
    {
        var data = GetGameData();
        if (love > data.BestLove) data.BestLove = love;
        VokSave.SaveVokConfig();
    }

    public static void SetTop1()
    {
        var data = GetGameData();
        data.Top1 = Counter.Next(data.Top1);
        VokSave.SaveVokConfig();
    }

    public static void SetNumberPlay()
    {
        var data = GetGameData();
        data.NumberPlay = Counter.Next(data.NumberPlay);
        VokSave.SaveVokConfig();
    }
}
