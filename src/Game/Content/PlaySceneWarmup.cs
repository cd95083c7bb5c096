using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Content;

/// <summary>
/// On the boot scene: once its first frame is on screen, starts making on worker threads what the play scene
/// would otherwise make on its first frame, the sounds and the lobby's pictures, so that they are ready by
/// the time the loading bar is full. Only data is made off the main thread; the play scene takes it as it is
/// built and drawn, or makes it itself when a worker is late.
/// </summary>
public sealed class PlaySceneWarmup : Behaviour
{
    private int _frames;

    /// <summary>The pictures' worker, once started.</summary>
    public PremadeSprites? Sprites { get; private set; }

    /// <summary>The sounds' worker, once started.</summary>
    public Task? Sounds { get; private set; }

    /// <summary>The pictures the lobby shows on its first frame: its icons and the equipped skin's portrait.</summary>
    public static IReadOnlyList<string> LobbyPictures() =>
        IconArt.Icons.Append(IconArt.SkinIcon(SkinModels.GetData().SkinEquipId)).ToArray();

    protected override void OnUpdate()
    {
        // The first frame builds the window's fonts and textures; the workers start after it, not against it.
        if (++_frames < 2) return;
        Enabled = false;
        Sounds = SoundLibrary.Prepare(Context.Files, Context.Files.InData(SoundCache.FileName));
        Sprites = PremadeSprites.Start(Context.Ui.Sprites, IconArt.Provide, LobbyPictures());
    }
}
