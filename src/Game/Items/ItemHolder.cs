using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Items;

/// <summary>
/// Gives a contestant the power of each pickup it touches. One timed item at a time (a new one ends the old one
/// and starts its own full time); the heart, the giant and the rocket act at once beside it. The player's and
/// the bots' holders differ only in music, the giant's halt and the rocket targets.
/// </summary>
public abstract class ItemHolder : MonoBase
{
    internal const string ItemRoutine = "ItemRoutine";
    internal const string GiantRoutine = "GiantRoutine";
    public const int HeartMembers = 10;
    public const float GiantArea = 6f;
    public const float GiantTime = 15f;

    private static readonly ItemEnum[] Kinds =
        { ItemEnum.Excavator, ItemEnum.Car, ItemEnum.Bed, ItemEnum.LipStick, ItemEnum.Hammer, ItemEnum.Shield };

    private GameObject? _item;
    private ItemEnum _type;
    private float _time;
    private bool _inUse;
    private double _endsAt;
    private double _giantEndsAt;
    private bool _isGiant;

    /// <summary>The sub-object carrying the character's look: hidden in a vehicle, lifted onto the bed.</summary>
    public GameObject? Girl;

    /// <summary>The six item objects, inactive until used: excavator, car, bed, lipstick, hammer, shield.</summary>
    public List<GameObject> ItemList { get; } = new();

    /// <summary>The timed item in use, if any.</summary>
    public ItemEnum? Current => _inUse ? _type : null;

    public GameObject? CurrentObject => _inUse ? _item : null;

    /// <summary>Seconds the item in use lasts in all.</summary>
    public float Duration => _inUse ? _time : 0f;

    /// <summary>Seconds left of the item in use.</summary>
    public float TimeLeft => _inUse ? (float)Math.Max(0, _endsAt - Context.Time.Time) : 0f;

    public bool IsGiant => _isGiant;

    public float GiantTimeLeft => _isGiant ? (float)Math.Max(0, _giantEndsAt - Context.Time.Time) : 0f;

    /// <summary>After every pickup this holder takes.</summary>
    public event Action<ItemHolder, ItemEnum>? Taken;

    /// <summary>When a timed item runs out.</summary>
    public event Action<ItemHolder, ItemEnum>? Ended;

    /// <summary>The <see cref="ItemList"/> index of a timed kind, or -1.</summary>
    public static int IndexOf(ItemEnum type) => Array.IndexOf(Kinds, type);

    public abstract Profile HolderProfile { get; }

    /// <summary>The contestant the items act on.</summary>
    protected abstract IItemBearer Bearer { get; }

    private bool IsKnockedOut => Bearer.IsDeath;
    private Animator? Anim => Bearer.GetAnimator;
    private void SetSpeed(float speed, float speedEnemy) => Bearer.SetSpeed(speed, speedEnemy);
    private void SetAreaLove(float area) => Bearer.SetAreaLove(area);
    private void ActiveShield(bool status) => Bearer.ActiveShield(status);
    private void ResetAnimation() => Bearer.ResetAnimation();
    private void SetScale(float scale) => Bearer.SetScale(scale);

    /// <summary>The giant's first steps beyond the effect, the scale and the radius.</summary>
    protected virtual void GiantStart() { }

    /// <summary>Where the rockets of a strike fall.</summary>
    protected abstract void LaunchRockets(SpawnItemGame spawner);

    protected virtual void CollectSound() => MatchHooks.Instance.Play(MatchCue.CollectItem);

    protected virtual void EndMusic() { }

    /// <summary>
    /// Takes <paramref name="item"/>: its power, then the whole pickup goes. The pickup reports the touch (see
    /// <see cref="ItemGame"/>), so a contestant's body listens for no contacts of its own.
    /// </summary>
    public void Take(ItemGame item)
    {
        // A knocked-out contestant lingers a moment on the map; it takes nothing any more.
        if (item.IsTaken || IsKnockedOut) return;
        item.IsTaken = true;
        var type = item.Type;
        switch (type)
        {
            case ItemEnum.Giant:
                Effect();
                GiantStart();
                SetScale(MatchTuning.GiantScale);
                SetAreaLove(GiantArea);
                _isGiant = true;
                _giantEndsAt = Context.Time.Time + GiantTime;
                RestartTask(GiantRoutine, GiantEnd());
                break;
            case ItemEnum.Heart:
                var spawner = SpawnEnemyGame.InstanceOrNull;
                if (spawner != null)
                    for (var i = 0; i < HeartMembers; i++) spawner.SpawnSingle(Transform);
                break;
            case ItemEnum.Rocket:
                var items = SpawnItemGame.InstanceOrNull;
                if (items != null) LaunchRockets(items);
                break;
            default:
                Collect(type);
                break;
        }
        var parent = item.Transform.Parent;
        (parent != null ? parent.GameObject : item.GameObject).Destroy();
        Taken?.Invoke(this, type);
    }

    /// <summary>Starts a timed item; a running one ends at once without its end steps.</summary>
    public void Collect(ItemEnum type)
    {
        var index = IndexOf(type);
        if (index < 0 || index >= ItemList.Count) return;
        CollectSound();
        SetSpeed(-1, -1);
        SetAreaLove(-1);
        ActiveShield(false);
        ShowGirl(true, 0f);
        ResetAnimation();
        HideAllItem();
        Effect();

        _type = type;
        _item = ItemList[index];
        _item.SetActive(true);
        _inUse = true;
        var values = _item.GetComponent<PlayerItemBase>();
        switch (type)
        {
            case ItemEnum.Excavator:
            case ItemEnum.Car:
                ShowGirl(false, 0f);
                if (values != null) SetSpeed(values.SpeedPlayer, values.SpeedEnemy);
                break;
            case ItemEnum.Bed:
                if (values != null) SetSpeed(values.SpeedPlayer, values.SpeedEnemy);
                if (values is Bed bed) SetAreaLove(bed.Area);
                ShowGirl(true, MatchTuning.BedJumpHeight);
                Anim?.SetTrigger("BedJump");
                break;
            case ItemEnum.Hammer:
                if (values != null) SetSpeed(values.SpeedPlayer, values.SpeedEnemy);
                break;
            case ItemEnum.Shield:
                ActiveShield(true);
                break;
        }
        _time = values != null ? values.Time : 60f;
        _endsAt = Context.Time.Time + _time;
        RestartTask(ItemRoutine, ItemEnd(_time));
    }

    public void HideAllItem()
    {
        foreach (var go in ItemList)
            if (go != null) go.SetActive(false);
    }

    private IEnumerator ItemEnd(float time)
    {
        yield return Waits.Seconds(time);
        EndMusic();
        ShowGirl(true, Girl != null ? Girl.Transform.LocalPosition.Y : 0f);
        HideAllItem();
        Effect();
        var type = _type;
        switch (type)
        {
            case ItemEnum.Excavator:
            case ItemEnum.Car:
            case ItemEnum.Hammer:
                SetSpeed(-1, -1);
                break;
            case ItemEnum.Bed:
                SetSpeed(-1, -1);
                SetAreaLove(-1);
                ShowGirl(true, 0f);
                ResetAnimation();
                break;
            case ItemEnum.Shield:
                ActiveShield(false);
                break;
        }
        ResetAnimation();
        _inUse = false;
        _item = null;
        Ended?.Invoke(this, type);
    }

    private IEnumerator GiantEnd()
    {
        yield return Waits.Seconds(GiantTime);
        SetScale(MatchTuning.NormalScale);
        SetAreaLove(-1);
        Effect();
        _isGiant = false;
    }

    private void ShowGirl(bool shown, float height)
    {
        if (Girl == null) return;
        Girl.SetActive(shown);
        Girl.Transform.LocalPosition = new Vector3(0, height, 0);
    }

    private void Effect() => ItemPool.Effect(ItemNames.ItemExplosion, Transform.Position);

    /// <summary>The bots on the map now, knocked-out ones that have not left yet included, in spawn order.</summary>
    protected static int ActiveBots(List<BotAI> into)
    {
        into.Clear();
        var gm = GameManager.InstanceOrNull;
        if (gm == null) return 0;
        foreach (var bot in gm.Bots)
            if (bot != null && bot.GameObject.ActiveInHierarchy) into.Add(bot);
        return into.Count;
    }
}
