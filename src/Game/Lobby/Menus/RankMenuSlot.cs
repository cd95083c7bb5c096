using System.Globalization;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>One row of the rank roster: place, avatar, name and first places.</summary>
public sealed class RankMenuSlot : MonoBase
{
    public Text? TxtStt;
    public Text? TxtUsername;
    public Text? TxtNumber;
    public Image? AvatarIcon;
    public string BoySprite = "";
    public string GirlSprite = "";

    /// <summary>Colours of the place numbers from the first down; the last one serves every place after.</summary>
    public List<Color> PlaceColors = new();

    /// <summary>Tinted behind the player's own row, so it stands out.</summary>
    public Image? Highlight;

    private RankOwner? _owner;
    private RankConfig? _c;

    public RankOwner? Owner => _owner;
    public RankConfig? Entry => _c;

    public void Config(int i, RankOwner owner)
    {
        _owner = owner;
        _c = RankModels.GetRankConfig(owner.Id);
        if (TxtStt != null)
        {
            TxtStt.Value = "#" + i.ToString(CultureInfo.InvariantCulture);
            if (PlaceColors.Count > 0) TxtStt.Color = PlaceColors[Math.Clamp(i - 1, 0, PlaceColors.Count - 1)];
        }
        if (TxtUsername != null) TxtUsername.Value = NameOf(_c);
        if (AvatarIcon != null) AvatarIcon.Sprite = _c is { Gender: GenderEnum.Female } ? GirlSprite : BoySprite;
        if (TxtNumber != null) TxtNumber.Value = owner.NumberTop1.ToString(CultureInfo.InvariantCulture);
        if (Highlight != null) Highlight.GameObject.SetActive(_c is { IsMine: true });
    }

    /// <summary>The name a row shows: the player's saved name on the player's own entry.</summary>
    public static string NameOf(RankConfig? c)
    {
        if (c == null) return "";
        return c.IsMine ? ShownName(GameModels.GetGameData().UserName) : c.Username;
    }

    /// <summary>A stored name made safe to draw on one line: no control characters, never empty.</summary>
    public static string ShownName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "Player";
        Span<char> buffer = stackalloc char[Math.Min(name.Length, 64)];
        var n = 0;
        foreach (var ch in name)
        {
            if (n == buffer.Length) break;
            buffer[n++] = char.IsControl(ch) || char.IsSurrogate(ch) ? ' ' : ch;
        }
        var shown = new string(buffer[..n]).Trim();
        return shown.Length == 0 ? "Player" : shown;
    }
}
