using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Services;

/// <summary>
/// One shortcut per sound of the game: the only way the rest of the game plays sound. Effects play at the
/// manager's effect volume, music at its music volume; with no manager in the scene nothing plays.
/// </summary>
public static class SoundUtils
{
    /// <summary>The stadium's map id: its matches play their own tune.</summary>
    public const int StadiumMapId = 8;

    public static void Click() => Effect("sfx_click");
    public static void Equip() => Effect("sfx_equip");
    public static void Buy() => Effect("sfx_buy");
    public static void CollectItem() => Effect("sfx_collect_item");
    public static void MusicItem() => Music("mfx_item");

    /// <summary>The match music: "mfx_football" on the stadium map, "mfx_game" on every other.</summary>
    public static void MusicGame() => Music(MapModels.GetData().MapId == StadiumMapId ? "mfx_football" : "mfx_game");

    public static void AudienceWin() => Effect("sfx_audience_win");
    public static void BoyWhist() => Effect("sfx_boy_whist");
    public static void Death() => Effect("sfx_death");
    public static void DeathMan() => Effect("sfx_die_man");
    public static void ZombieDeath() => Effect("sfx_zombie_death");
    public static void GirlCry() => Effect("sfx_girl_cry");
    public static void GirlSmile() => Effect("sfx_girl_smile");
    public static void Lose() => Effect("sfx_lose");
    public static void Shoot() => Effect("sfx_shoot");
    public static void Punch() => Effect("sfx_punch");
    public static void Explosion() => Effect("sfx_explosion");
    public static void BombDrop() => Effect("sfx_bomb_drop");
    public static void Zombie() => Effect("sfx_zombie");

    /// <summary>The player's crowd grew or shrank.</summary>
    public static void Gain() => Effect("sfx_gain");
    public static void Loss() => Effect("sfx_loss");

    /// <summary>Popups open in silence.</summary>
    public static void PopupShow() { }

    private static void Effect(string name)
    {
        var m = SoundManager.Instance;
        m?.PlaySound(name, m.volume);
    }

    private static void Music(string name)
    {
        var m = SoundManager.Instance;
        m?.PlayMusic(name, m.volumeMusic, false);
    }
}
