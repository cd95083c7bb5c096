using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// An achievement, on the button "b_ach" + N: it opens when the best crowd reaches its count (its lock "b_a" + N
/// beside it goes), pays its gold once (message "SetAchiveActive"), and then shows as done and stops listening.
/// </summary>
public sealed class AchiveItem : Behaviour
{
    public static readonly Color DoneColor = Color.FromHex("#4CAF50");
    public static readonly Color DoneLip = Color.FromHex("#2E7D32");

    /// <summary>The hint "i_ach" that an achievement's gold waits to be taken; the scene sets it.</summary>
    public GameObject? hint;

    public int Number { get; private set; }

    public bool Open => Number >= 1 && Number <= MenuRules.AchievementCount
        && CrowdPrefs.GetInt(Context, CrowdPrefs.MaxPet) >= MenuRules.AchievementOpensAt(Number);

    public bool Taken => CrowdPrefs.GetInt(Context, CrowdPrefs.Achievement(Number)) == 1;

    /// <summary>Open and its gold not yet taken.</summary>
    public bool Waiting => !IsDestroyed && Open && !Taken;

    protected override void OnStart()
    {
        // "b_ach3": the number is the sixth character.
        Number = Name.Length > 5 ? Name[5] - '0' : 0;
        if (!Open) return;
        SetState("TAKE!");
        var lockObject = Transform.Parent?.Find("b_a" + Number);
        lockObject?.GameObject.Destroy();
        if (Taken) MarkDone();
        else hint?.SetActive(true);
    }

    public void SetAchiveActive()
    {
        if (!Waiting) return;
        CrowdPrefs.SetInt(Context, CrowdPrefs.Achievement(Number), 1);
        Context.Find("GUI")?.SendMessage("SetGold", MenuRules.AchievementPays(Number));
        MarkDone();
        RefreshHint();
    }

    private void MarkDone()
    {
        var look = GetComponent<ButtonLook>();
        look?.Recolor(DoneColor, DoneLip);
        SetState("DONE");
        Enabled = false;
        GameObject.Destroy(this);
    }

    private void SetState(string text)
    {
        var label = Transform.Find("state")?.GameObject.GetComponent<WorldLabel>();
        if (label != null) label.Text = text;
    }

    /// <summary>The hint stays while another achievement still waits.</summary>
    private void RefreshHint()
    {
        if (hint == null) return;
        var waiting = false;
        foreach (var item in Context.FindAll<AchiveItem>())
            if (item != this && item.Waiting) waiting = true;
        hint.SetActive(waiting);
    }
}
