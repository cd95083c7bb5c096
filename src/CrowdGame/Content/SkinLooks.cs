/*
 * Turns a table of colour strings into the list of skins, once, when the class is first used. A
 * row's position is its skin number and also goes into its material names, so inserting or
 * reordering rows changes which look a number means.
 */
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>The skins in skin-number order; skin 0 is the one every player owns.</summary>
public static class SkinLooks
{
    private static readonly (string Name, string Body, string Pack, string Legs, string Face, string Hair, int Style)[] Rows =
    {
        ("Farmhand", "#3D8BFD", "#FFC233", "#2B3A67", "#F6D2B8", "#5A3A22", 3),
        ("Tomato", "#E53935", "#FFF3E0", "#4E342E", "#E8B48F", "#2B1B12", 1),
        ("Mint", "#2EC4B6", "#FF9671", "#1D3557", "#F6D2B8", "#D9B26A", 2),
        ("Grape", "#8E5CF5", "#F9F871", "#2D2A4A", "#C68A62", "#1C1C1C", 4),
        ("Sunny", "#FFB300", "#3E2723", "#6D4C41", "#F6D2B8", "#B5442C", 1),
        ("Berry", "#D81B60", "#80DEEA", "#37474F", "#8D5A3B", "#1C1C1C", 5),
        ("Pea", "#7CB342", "#FFEB3B", "#33691E", "#E8B48F", "#5A3A22", 3),
        ("Plum", "#5E35B1", "#FFAB91", "#263238", "#F6D2B8", "#2B1B12", 0),
        ("Coral", "#FF7043", "#B2EBF2", "#3E2723", "#C68A62", "#D9B26A", 2),
        ("Ocean", "#0277BD", "#FFD54F", "#102027", "#8D5A3B", "#1C1C1C", 1),
        ("Lime", "#C0CA33", "#6A1B9A", "#424242", "#F6D2B8", "#B5442C", 4),
        ("Rose", "#F48FB1", "#7E57C2", "#4A148C", "#E8B48F", "#5A3A22", 2),
    };

    /// <summary>
    /// Must stay below Rows: static fields are initialised in textual order, and Build would
    /// otherwise meet a null table. The materials are made once and shared by every user of a skin.
    /// </summary>
    public static readonly IReadOnlyList<SkinLook> All = Build();

    public static int Count => All.Count;

    private static SkinLook[] Build()
    {
        var list = new SkinLook[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            var r = Rows[i];
            // Row 1, for example, gives "Tomato" with materials skin1_body, skin1_pack and
            // skin1_legs.
            list[i] = new SkinLook(r.Name,
                new Material("skin" + i + "_body", Color.FromHex(r.Body)),
                new Material("skin" + i + "_pack", Color.FromHex(r.Pack)),
                new Material("skin" + i + "_legs", Color.FromHex(r.Legs)),
                Color.FromHex(r.Face), Color.FromHex(r.Hair), r.Style);
        }
        return list;
    }
}
