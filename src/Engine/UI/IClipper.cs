namespace HeartCrowd.Engine.UI;

/// <summary>A component that keeps its object's children inside its rectangle when drawn and hit.</summary>
internal interface IClipper
{
    bool ClipsChildren { get; }
}
