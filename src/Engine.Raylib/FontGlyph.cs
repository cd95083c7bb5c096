namespace HeartCrowd.Engine.Raylib;

/// <summary>One character of a loaded font size: where its picture is and how it sits on the line.</summary>
internal readonly record struct FontGlyph(AtlasRegion Region, bool HasImage, float OffsetX, float OffsetY, float Advance);
