using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Content;

/// <summary>What "GameScene" was built from: its cameras, its managers and the loaded map. Found on the scene object "GameScene".</summary>
public sealed class GameSceneRig : Component
{
    /// <summary>The lobby's camera, looking at the player's character on its stool.</summary>
    public GameObject CameraMenu = null!;

    public Camera MenuCamera = null!;
    public Light Sun = null!;

    public GameManager GameManager = null!;
    public RoomManager RoomManager = null!;
    public SpawnEnemyGame SpawnEnemyGame = null!;
    public HudManager HudManager = null!;
    public CameraController CameraController = null!;

    /// <summary>The loaded map's points and houses; null when the selected map has no template.</summary>
    public MapPoints? Map;

    public GameSceneOptions Options = new();

    /// <summary>What the Play button does: fills the room and starts the match.</summary>
    public void Play() => HudManager.OnClickPlay();
}
