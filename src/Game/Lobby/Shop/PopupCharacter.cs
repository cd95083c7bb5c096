/*
 * Builds the characters popup and keeps its slots in step with what the player owns and has
 * equipped. Build makes the panel and one CharacterSlot per catalogue entry; Show then pairs slots
 * and entries by position and lets each slot's Config pick its state. Equipping starts in the
 * slot, which calls back here through the singleton: HideAllEquip clears the old tick, the slot
 * saves the choice, and Reset redraws the row from the saved data.
 */
using System.Numerics;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.Shop;

/// <summary>The characters popup: one slot per character of the catalogue, in catalogue order.</summary>
public sealed class PopupCharacter : SingletonGame<PopupCharacter>, IPopup
{
    public PopupBase? PopupBase;
    public List<CharacterSlot> Slots = new();

    public void Show()
    {
        PopupBase?.Show();
        var list = CharacterModels.CharacterList;
        // Slots exist only for the entries present at Build, so the loop stops at the shorter of
        // the two lists.
        for (var i = 0; i < list.Count && i < Slots.Count; i++) Slots[i].Config(list[i]);
    }

    public void Hide() => PopupBase?.Hide();

    /// <summary>
    /// Takes off ticks only; the slot that lost its tick gets its equip button back in Reset, once
    /// the new choice is saved.
    /// </summary>
    public void HideAllEquip()
    {
        foreach (var s in Slots) s.UnEquip();
    }

    /// <summary>
    /// Each slot runs Config again with the character it holds; a slot not configured yet stays as
    /// built.
    /// </summary>
    public void Reset()
    {
        foreach (var s in Slots) s.Reset();
    }

    public static PopupCharacter Build(RectTransform root)
    {
        var rt = root.CreateChild("PopupCharacter").Stretch();
        var popup = rt.GameObject.AddComponent<PopupCharacter>();
        var fade = UiKit.Fade(rt);
        var panel = rt.CreateChild("Panel").Place(Centre, new Vector2(0f, 20f), new Vector2(1180f, 760f));
        Paint(panel, Cream, 56f, raycast: true);
        Box(panel, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1180f, 150f), Sky, 56f);
        Label(panel, "Title", "CHARACTERS", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(800f, 110f), 76f, Color.White, true, Sky.Scaled(0.55f));
        var close = Push(panel, "Close", new Vector2(1f, 1f), new Vector2(30f, 30f), new Vector2(110f, 110f), Rose, 55f, out var x, popup.Hide);
        Picture(x, "Icon", IconArt.Close, Centre, Vector2.Zero, new Vector2(110f, 110f));

        var list = CharacterModels.CharacterList;
        for (var i = 0; i < list.Count; i++)
        {
            // Centres the row on the panel with a step of 480: two characters land at -240 and
            // 240, and slots 420 wide leave a gap of 60.
            var cx = (i - (list.Count - 1) * 0.5f) * 480f;
            popup.Slots.Add(Slot(panel, i, new Vector2(cx, -40f)));
        }
        popup.PopupBase = UiKit.Base(rt.GameObject, panel, fade, PopupTweenType.Scale);
        // Comes after UiKit.Base, since a FocusScope must be on the object by now or this throws.
        rt.GameObject.GetComponent<FocusScope>()!.Cancel = close;
        return popup;
    }

    /// <summary>
    /// Here id is the catalogue position and picks the icon. The tick, equip button and advert
    /// button share the bottom of the slot, so they overlap until Config leaves just one showing.
    /// </summary>
    private static CharacterSlot Slot(RectTransform panel, int id, Vector2 at)
    {
        var rt = panel.CreateChild("CharacterSlot " + id).Place(Centre, at, new Vector2(420f, 500f));
        Paint(rt, Color.White, 40f);
        var slot = rt.GameObject.AddComponent<CharacterSlot>();
        var back = Box(rt, "Backdrop", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(320f, 320f), Blush, 160f);
        Picture(back.RectTransform, "Icon", IconArt.CharacterIcon(id), Centre, Vector2.Zero, new Vector2(316f, 316f));
        slot.LockIcon = Picture(rt, "LockIcon", IconArt.Lock, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(84f, 84f)).GameObject;

        var tick = rt.CreateChild("TickIcon").Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(340f, 96f));
        Paint(tick, Leaf.WithAlpha(0.16f), 48f);
        Picture(tick, "Tick", IconArt.Tick, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(70f, 70f));
        Label(tick, "Label", "EQUIPPED", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(220f, 64f), 44f, Leaf.Scaled(0.8f));
        slot.TickIcon = tick.GameObject;

        slot.ButtonEquip = TextButton(rt, "ButtonEquip", "EQUIP", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(340f, 96f), Sky, 52f,
            out _, slot.OnClickEquip).GameObject;
        var ads = Push(rt, "ButtonWatchAds", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(340f, 96f), Leaf, 48f, out var face,
            slot.OnClickWatchAds);
        Picture(face, "Ad", IconArt.Advert, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(70f, 70f));
        Label(face, "Label", "UNLOCK", new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(200f, 70f), 48f, Color.White, true, Leaf.Scaled(0.5f));
        slot.ButtonWatchAds = ads.GameObject;
        return slot;
    }
}
