namespace HeartCrowd.Game.Services.Online;

/// <summary>The game's record of remote values.</summary>
public sealed class RemoteData
{
    public int Rate;
}
