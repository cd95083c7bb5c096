namespace HeartCrowd.Engine.Raylib;

/// <summary>A rectangle of pixels on a page of the UI atlas, with its texture coordinates.</summary>
internal readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height, int PageWidth, int PageHeight)
{
    public float U0 => (float)X / PageWidth;
    public float V0 => (float)Y / PageHeight;
    public float U1 => (float)(X + Width) / PageWidth;
    public float V1 => (float)(Y + Height) / PageHeight;
}
