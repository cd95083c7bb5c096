using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Content;

/// <summary>Presses Play on the scene's first frame (tests and load runs).</summary>
public sealed class PlayOnLoad : Behaviour
{
    protected override void OnStart() => GetComponent<GameSceneRig>()?.Play();
}
