using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Match;

/// <summary>
/// A contestant's identity in the room, its love (the number of followers), the followers themselves, its place
/// in the standings and the flags other systems test. Every member knows the list it sits in, so the membership
/// tests and removals here cost the same for one follower as for thousands.
/// </summary>
public sealed class Profile : MonoBase
{
    private readonly List<Enemy> _enemies = new();
    private ArrowGameUI? _arrowUi;
    private GameObject? _rank;
    private int _numberLove;

    /// <summary>The name tag over the contestant; may be absent on bare test bodies.</summary>
    public InfoBar? InfoBar { get; set; }

    /// <summary>The off-screen indicator on the body; may be absent.</summary>
    public IWayPoint? WayPoint { get; set; }

    /// <summary>The crown shown over the leader of the standings.</summary>
    public GameObject? Crow { get; set; }

    /// <summary>Listeners of love changes, called with this profile and the new love.</summary>
    public Action<Profile, int>? NumberLoveChangeCallback { get; set; }

    /// <summary>The number of followers; never below 0.</summary>
    public int NumberLove
    {
        get => _numberLove;
        set => _numberLove = Math.Max(0, value);
    }

    public UserInfo UserInfo { get; set; } = new();
    public Profile? ProfileKiller { get; set; }
    public int RankIndex { get; set; }
    public bool IsStop { get; set; }
    public int SkinId { get; set; }
    public bool IsShield { get; set; }

    /// <summary>
    /// The followers. Members join at the end; one that leaves is replaced in its slot by the last one, so the
    /// order is the order of winning only until the first departure.
    /// </summary>
    public IReadOnlyList<Enemy> EnemyChildList => _enemies;

    /// <summary>Set once the contestant is knocked out: its standings row stops moving.</summary>
    public bool IsRankFrozen { get; private set; }

    public void Set(UserInfo userInfo, int skinId)
    {
        SkinId = skinId;
        NumberLove = 0;
        UserInfo = userInfo;
        InfoBar?.Set(userInfo.UserName, 0, userInfo.Color);
        if (WayPoint != null)
        {
            WayPoint.BotId = userInfo.UserId;
            WayPoint.SetBotId();
        }
    }

    public void UpdateNumberLove(int number)
    {
        NumberLove = _numberLove + number;
        InfoBar?.UpdateNumberLove(_numberLove);
        NumberLoveChangeCallback?.Invoke(this, _numberLove);
        if (_arrowUi == null)
        {
            _arrowUi = ArrowUiManager.InstanceOrNull?.GetArrowById(UserInfo.UserId);
            if (_arrowUi == null) return;
        }
        _arrowUi.UpdateLove(_numberLove);
    }

    /// <summary>Appends a follower. A member already in this list stays where it is (it is listed once).</summary>
    public void AddEnemy(Enemy enm)
    {
        if (enm.ListOwner == this) return;
        if (enm.ListOwner is { } other) other.RemoveEnemy(enm);
        enm.ListOwner = this;
        enm.ListIndex = _enemies.Count;
        _enemies.Add(enm);
    }

    /// <summary>Removes a follower of this profile; anything else is left alone.</summary>
    public void RemoveEnemy(Enemy enm)
    {
        if (enm.ListOwner != this) return;
        var i = enm.ListIndex;
        var last = _enemies.Count - 1;
        if (i != last)
        {
            var moved = _enemies[last];
            _enemies[i] = moved;
            moved.ListIndex = i;
        }
        _enemies.RemoveAt(last);
        enm.ListOwner = null;
        enm.ListIndex = -1;
    }

    /// <summary>Whether <paramref name="enm"/> is one of this profile's followers.</summary>
    public bool Contains(Enemy enm) => enm.ListOwner == this;

    /// <summary>Whether one of the followers' objects is <paramref name="t"/>.</summary>
    public bool IsExist(Transform t)
    {
        var enm = t.GameObject.GetComponent<Enemy>();
        return enm != null && enm.ListOwner == this;
    }

    public void SetRankUi(GameObject row) => _rank = row;

    /// <summary>Freezes the contestant's standings row and takes it off the screen.</summary>
    public void HideRank()
    {
        IsRankFrozen = true;
        if (_rank == null) return;
        _rank.GetComponent<RankSlot>()?.SetDeath();
        _rank.SetActive(false);
    }

    public void SetRankIndex(int index)
    {
        RankIndex = index;
        if (Crow != null) Crow.SetActive(index == 1);
    }

    protected override void OnEnabled()
    {
        if (Crow != null) Crow.SetActive(false);
    }
}
