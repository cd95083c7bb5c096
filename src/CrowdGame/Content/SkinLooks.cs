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
        ("Pumpkin", "#F57C00", "#4E342E", "#3E2723", "#F6D2B8", "#E65100", 3),
        ("Carrot", "#FF8F00", "#43A047", "#5D4037", "#E8B48F", "#2B1B12", 5),
        ("Beet", "#8E244D", "#F8BBD0", "#311B2B", "#C68A62", "#1C1C1C", 4),
        ("Cabbage", "#9CCC65", "#F1F8E9", "#558B2F", "#F6D2B8", "#D9B26A", 0),
        ("Corn", "#FFEE58", "#2E7D32", "#827717", "#E8B48F", "#B5442C", 3),
        ("Blueberry", "#3949AB", "#E8EAF6", "#1A237E", "#8D5A3B", "#1C1C1C", 1),
        ("Cherry", "#C62828", "#1B5E20", "#212121", "#F6D2B8", "#5A3A22", 5),
        ("Lemon", "#FFF176", "#F57F17", "#37474F", "#F6D2B8", "#D9B26A", 2),
        ("Apple", "#43A047", "#D32F2F", "#3E2723", "#C68A62", "#2B1B12", 3),
        ("Peach", "#FFAB91", "#6D4C41", "#4E342E", "#E8B48F", "#B5442C", 4),
        ("Melon", "#AED581", "#EF5350", "#33691E", "#F6D2B8", "#1C1C1C", 1),
        ("Eggplant", "#4A148C", "#76FF03", "#12005E", "#8D5A3B", "#1C1C1C", 5),
        ("Radish", "#EC407A", "#FFFFFF", "#2E7D32", "#F6D2B8", "#2B1B12", 2),
        ("Potato", "#BCAAA4", "#5D4037", "#4E342E", "#E8B48F", "#5A3A22", 0),
        ("Onion", "#CE93D8", "#FFF8E1", "#6A1B9A", "#F6D2B8", "#D9B26A", 3),
        ("Garlic", "#F5F5F5", "#9E9E9E", "#616161", "#C68A62", "#1C1C1C", 1),
        ("Pepper", "#D50000", "#FFD600", "#263238", "#8D5A3B", "#2B1B12", 4),
        ("Olive", "#827717", "#FFF59D", "#33691E", "#E8B48F", "#1C1C1C", 5),
        ("Hay Bale", "#E8C25A", "#8D6E63", "#795548", "#F6D2B8", "#B5442C", 3),
        ("Barn", "#B71C1C", "#FFFFFF", "#3E2723", "#E8B48F", "#5A3A22", 5),
        ("Tractor", "#2E7D32", "#FFEB3B", "#1B1B1B", "#C68A62", "#2B1B12", 3),
        ("Scarecrow", "#A1887F", "#E8C25A", "#5D4037", "#F6D2B8", "#E8C25A", 5),
        ("Sheep", "#FAFAFA", "#424242", "#212121", "#F6D2B8", "#FAFAFA", 2),
        ("Piglet", "#F8BBD0", "#EC407A", "#AD1457", "#F6D2B8", "#F48FB1", 0),
        ("Duckling", "#FFEB3B", "#FF9800", "#0277BD", "#F6D2B8", "#FFF59D", 1),
        ("Cow", "#FFFFFF", "#212121", "#424242", "#E8B48F", "#212121", 3),
        ("Fox", "#E65100", "#FFFFFF", "#3E2723", "#F6D2B8", "#BF360C", 4),
        ("Crow", "#212121", "#FFC107", "#000000", "#C68A62", "#212121", 5),
        ("Bee", "#FFC107", "#212121", "#212121", "#F6D2B8", "#1C1C1C", 3),
        ("Frog", "#64DD17", "#1B5E20", "#33691E", "#8D5A3B", "#1B5E20", 1),
        ("Sky", "#4FC3F7", "#FFFFFF", "#01579B", "#F6D2B8", "#D9B26A", 2),
        ("Night", "#1A237E", "#FFD54F", "#000051", "#8D5A3B", "#E0E0E0", 5),
        ("Sunset", "#FF5252", "#FFAB40", "#4A148C", "#E8B48F", "#2B1B12", 4),
        ("Snow", "#E3F2FD", "#90CAF9", "#5C6BC0", "#F6D2B8", "#FFFFFF", 3),
        ("Lava", "#DD2C00", "#212121", "#3E2723", "#C68A62", "#FF6D00", 0),
        ("Gold", "#FFD700", "#B8860B", "#5D4037", "#F6D2B8", "#8D6E63", 5),
    };

    public static readonly IReadOnlyList<SkinLook> All = Build();

    public static int Count => All.Count;

    private static SkinLook[] Build()
    {
        var list = new SkinLook[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            var r = Rows[i];
            list[i] = new SkinLook(r.Name,
                new Material("skin" + i + "_body", Color.FromHex(r.Body)),
                new Material("skin" + i + "_pack", Color.FromHex(r.Pack)),
                new Material("skin" + i + "_legs", Color.FromHex(r.Legs)),
                Color.FromHex(r.Face), Color.FromHex(r.Hair), r.Style);
        }
        return list;
    }
}
