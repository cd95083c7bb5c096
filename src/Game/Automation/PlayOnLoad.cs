using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Content;

namespace HeartCrowd.Game.Automation;

/// <summary>Presses Play on the scene's first frame (tests and load runs).</summary>
public sealed class PlayOnLoad : Behaviour
{
    protected override void OnStart() => GetComponent<GameSceneRig>()?.Play();
}
