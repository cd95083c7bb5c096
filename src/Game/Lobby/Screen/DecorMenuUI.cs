using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Lobby.Screen;

/// <summary>
/// The lobby's decorative set: a sofa with the equipped character, in front of the lobby camera, placed for
/// the selected map. On the zombie map the sofa goes and the zombie (the third character) stands there instead.
/// Our maps are built in code and their player spawns may move, so the per-map positions are offsets from the
/// map's player spawn point (from the world origin when the map has none).
/// </summary>
public sealed class DecorMenuUI : SingletonGame<DecorMenuUI>
{
    /// <summary>The character shown on the zombie map, whatever is equipped.</summary>
    public const int ZombieCharacter = 2;

    /// <summary>The decorative set, a child of this object.</summary>
    public Transform? Panel;

    /// <summary>The lobby camera that looks at the set.</summary>
    public Transform? Camera;

    public GameObject? Sofa;

    /// <summary>Per map id: where the camera stands, from the map's player spawn.</summary>
    public List<Vector3> CameraPosList = new();

    /// <summary>Per map id: where the set stands, from the map's player spawn.</summary>
    public List<Vector3> PanelPosList = new();

    /// <summary>One model per character id; at least three (the third is the zombie map's).</summary>
    public List<GameObject> CharacterList = new();

    /// <summary>The point the per-map positions are measured from, as of the last <see cref="Show"/>.</summary>
    public Vector3 Anchor { get; private set; }

    /// <summary>Where the camera stands from <see cref="Anchor"/> for the selected map, as of the last <see cref="Show"/>.</summary>
    public Vector3 CameraOffset { get; private set; }

    protected override void OnStart() => Show();

    /// <summary>Sets the set up for the selected map and the equipped character.</summary>
    public void Show()
    {
        if (Panel != null) Panel.GameObject.SetActive(true);
        var map = MapModels.GetConfig(MapModels.GetData().MapId);
        var id = map?.Id ?? 0;
        var spawn = MapManager.InstanceOrNull?.PlayerPosition;
        Anchor = spawn != null ? spawn.Position : Vector3.Zero;
        Transform.Position = Anchor;
        if (CameraPosList.Count > 0) CameraOffset = CameraPosList[Math.Clamp(id, 0, CameraPosList.Count - 1)];
        if (Camera != null && CameraPosList.Count > 0) Camera.Position = Anchor + CameraOffset;
        if (Panel != null && PanelPosList.Count > 0) Panel.LocalPosition = PanelPosList[Math.Clamp(id, 0, PanelPosList.Count - 1)];

        foreach (var c in CharacterList)
            if (c != null) c.SetActive(false);
        if (map?.SpecialType == SpecialMapEnum.ZombieLove)
        {
            if (Sofa != null) Sofa.SetActive(false);
            Activate(ZombieCharacter);
            return;
        }
        if (Sofa != null) Sofa.SetActive(true);
        Activate(CharacterModels.GetData().CharacterId);
    }

    public void Hide()
    {
        if (Panel != null) Panel.GameObject.SetActive(false);
    }

    /// <summary>The character model on show, or null.</summary>
    public GameObject? ShownCharacter
    {
        get
        {
            foreach (var c in CharacterList)
                if (c != null && c.ActiveSelf) return c;
            return null;
        }
    }

    private void Activate(int id)
    {
        // A save from a newer catalogue may name a character we do not have: show the first one.
        if (id < 0 || id >= CharacterList.Count) id = 0;
        if (CharacterList.Count > id && CharacterList[id] != null) CharacterList[id].SetActive(true);
    }
}
