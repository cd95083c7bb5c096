/*
 * Creates the object tree of one shop slot in code and wires it to the SkinSlot component on its
 * root. Build makes the parts for every state at once and hides none of them, so SkinSlot.Config
 * must run before the slot shows a meaningful state. SkinTab.Show does that for each slot it finds
 * directly under its content, which is why the component sits on the root child.
 */
using System.Numerics;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Foundation.Ui;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.Shop;

/// <summary>Builds a skin slot: highlight ring, card, portrait, the corner marks and the three unlock buttons.</summary>
internal static class SkinSlotView
{
    public static readonly Vector2 Size = new(256f, 322f);

    public static SkinSlot Build(RectTransform content, int index, SpriteRegistry atlas)
    {
        var rt = content.CreateChild("SkinSlot " + index);
        rt.SizeDelta = Size;
        var slot = rt.GameObject.AddComponent<SkinSlot>();
        // Config checks the portrait's name against this atlas and clears the sprite when it is
        // missing; with no atlas it would assign the name unchecked.
        slot.Atlas = atlas;

        // The negative insets push the ring 10 units past each edge, 276 by 342 around a 256 by
        // 322 slot, so a rim stays visible around the card.
        var mask = rt.CreateChild("ActiveMask").Stretch(-10f, -10f, -10f, -10f);
        Paint(mask, Rose, 40f);
        slot.ActiveMask = mask.GameObject;

        var card = rt.CreateChild("Card").Stretch();
        Paint(card, Color.White, 32f, raycast: true);
        var tap = rt.GameObject.AddComponent<Button>();
        ButtonUI.Add(tap, 0.97f, noSound: true); // the preview plays its own click
        tap.OnClick.AddListener(slot.OnClickSlot);

        // A radius of 105 is half the 210 side, which makes the backdrop a circle.
        var back = Box(card, "Backdrop", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(210f, 210f), Blush, 105f);
        // The index only picks a first portrait; Config replaces it with the one for the skin's
        // id.
        slot.Icon = Picture(back.RectTransform, "Icon", IconArt.SkinIcon(index), Centre, Vector2.Zero, new Vector2(206f, 206f));

        var lockIcon = Picture(card, "LockIcon", IconArt.Lock, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(64f, 64f));
        slot.LockIcon = lockIcon.GameObject;

        // Where the equipped skin's button would be, its tick and the word for it.
        var tick = card.CreateChild("TickIcon").Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(224f, 70f));
        Paint(tick, Leaf.WithAlpha(0.16f), 36f);
        Picture(tick, "Tick", IconArt.Tick, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(54f, 54f));
        Label(tick, "Label", "EQUIPPED", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(150f, 50f), 30f, Leaf.Scaled(0.8f));
        slot.TickIcon = tick.GameObject;

        // Equip, buy, advert, tick and gift share the bottom strip of the card. They don't clash
        // because Config turns on exactly one of the five.
        var equip = TextButton(card, "ButtonEquip", "EQUIP", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(224f, 70f), Sky, 38f,
            out _, slot.OnClickEquip);
        slot.ButtonEquip = equip.GameObject;

        var buy = Push(card, "ButtonBuy", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(224f, 70f), Gold, 36f, out var buyFace, slot.OnClickBuy);
        Picture(buyFace, "Heart", IconArt.Heart, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(54f, 54f));
        // Config overwrites this "0" only for a skin sold for love.
        slot.TxtValue = Label(buyFace, "Price", "0", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(140f, 56f), 40f, Color.White, true,
            Gold.Scaled(0.5f));
        slot.ButtonBuy = buy.GameObject;

        var ads = Push(card, "ButtonWatchAds", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(224f, 70f), Leaf, 36f, out var adsFace,
            slot.OnClickWatchAds);
        Picture(adsFace, "Ad", IconArt.Advert, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(52f, 52f));
        Label(adsFace, "Label", "FREE", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(130f, 56f), 40f, Color.White, true, Leaf.Scaled(0.5f));
        slot.ButtonWatchAds = ads.GameObject;

        // Unlike the buttons, this badge has no click handler: a reward skin can't be unlocked
        // from its slot.
        var gift = card.CreateChild("GiftIcon").Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(224f, 70f));
        Paint(gift, Pink.WithAlpha(0.22f), 36f);
        Picture(gift, "Gift", IconArt.Gift, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(56f, 56f));
        Label(gift, "Label", "REWARD", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(146f, 50f), 32f, RoseInk);
        slot.GiftIcon = gift.GameObject;
        return slot;
    }
}
