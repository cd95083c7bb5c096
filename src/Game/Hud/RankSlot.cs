using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Hud;

/// <summary>One row of the live standings: place, name and love of one contestant, in the row's colour.</summary>
public sealed class RankSlot : MonoBase
{
    private bool _isDeath;

    public Text? TxtStt;
    public Text? TxtNumberLove;
    public Text? TxtName;
    public Color Color = Color.White;

    /// <summary>0-based place last given to the row; a frozen row keeps its last one.</summary>
    public int Index { get; private set; }

    /// <summary>The love last shown on the row: the ordering key.</summary>
    public int NumberLove { get; private set; }

    public Profile? Profile { get; private set; }

    /// <summary>The contestant is out: the row no longer moves.</summary>
    public bool IsDeath => _isDeath;

    /// <summary>Places 1 to 5 and place 10 are on screen; 6 to 9 are not.</summary>
    public bool IsShown => Index < 5 || Index > 8;

    public void Config(int i, Profile profile)
    {
        Profile = profile;
        _isDeath = false;
        NumberLove = 0;
        Index = i;
        if (TxtStt != null) TxtStt.Value = RankText.Place(i + 1);
        if (TxtNumberLove != null) TxtNumberLove.Value = RankText.Love(0);
        if (TxtName != null) TxtName.Value = profile.UserInfo.UserName;
        if (TxtStt != null) TxtStt.Color = Color;
        if (TxtNumberLove != null) TxtNumberLove.Color = Color;
        if (TxtName != null) TxtName.Color = Color;
        profile.SetRankUi(GameObject);
    }

    public void Sort(int index)
    {
        if (_isDeath) return;
        Index = index;
        Transform.SetSiblingIndex(index);
        UpdateStt(index + 1);
        Profile?.SetRankIndex(index + 1);
        GameObject.SetActive(IsShown);
    }

    public void UpdateStt(int i)
    {
        if (TxtStt != null) TxtStt.Value = RankText.Place(i);
    }

    public void UpdateNumberLove(int number)
    {
        NumberLove = number;
        if (TxtNumberLove != null) TxtNumberLove.Value = RankText.Love(number);
    }

    public void SetDeath() => _isDeath = true;
}
