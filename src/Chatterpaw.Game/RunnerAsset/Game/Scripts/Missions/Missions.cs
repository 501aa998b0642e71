using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The mission panel: the three tasks of the current mission with what is left, a tick on each finished one, and
/// the move to the next mission (paying its reward into "AddMissionCoins") once all three are done. Progress
/// lives in the preferences, so it survives restarts; a mission whose counters are already done finishes in the
/// same frame, so several may pass at once.
/// </summary>
public sealed class Missions : Component
{
    public const string MissionKey = "Mission";
    public const string SetUpKey = "startDailes";

    private static readonly RuntimeStatic<Missions?> instance = new();

    public UiText? task1;
    public UiText? task2;
    public UiText? task3;
    public SceneObject? task1_Tickmark;
    public SceneObject? task2_Tickmark;
    public SceneObject? task3_Tickmark;
    public UiText? coinsCountText;
    public SceneObject? mainMenuParent;
    public SceneObject? MissionParent;

    // What each row shows, so a text is built only when its number changes.
    private readonly int[] shownMission = [0, 0, 0];
    private readonly int[] shownCounter = [int.MinValue, int.MinValue, int.MinValue];
    private bool swipeLeftLogged;

    public static Missions? Static
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    protected override void OnStart()
    {
        Static = this;
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(SetUpKey, 0) <= 0)
        {
            foreach (var (counter, target) in MissionTable.First)
                prefs.SetInt(counter, target);
            prefs.SetInt(MissionKey, prefs.GetInt(MissionKey, 0) + 1);
            prefs.SetInt(SetUpKey, prefs.GetInt(SetUpKey, 0) + 1);
        }

        task1_Tickmark?.SetActive(false);
        UpdatePanel();
    }

    protected override void OnDestroyed()
    {
        if (Static == this)
            Static = null;
    }

    protected override void OnFrame() => UpdatePanel();

    /// <summary>Bound to the panel's "Close" button.</summary>
    public void Close()
    {
        SoundController.Static?.playSoundFromName("Click");
        MissionParent?.SetActive(false);
        mainMenuParent?.SetActive(true);
    }

    private void UpdatePanel()
    {
        var prefs = Runtime.Preferences;
        foreach (var mission in MissionTable.Missions)
        {
            if (prefs.GetInt(MissionKey, 0) != mission.Number)
                continue;
            for (var row = 0; row < 3; row++)
                ShowRow(mission, row);
            if (!IsFinished(mission))
                continue;
            prefs.SetInt(TotalCoins.MissionCoinsKey, mission.Reward);
            foreach (var (counter, target) in mission.Next)
                prefs.SetInt(counter, target);
            prefs.SetInt(MissionKey, mission.Number + 1);
            task1_Tickmark?.SetActive(false);
            task2_Tickmark?.SetActive(false);
            task3_Tickmark?.SetActive(false);
        }
    }

    private void ShowRow(Mission mission, int row)
    {
        var prefs = Runtime.Preferences;
        var task = mission.Tasks[row];
        var left = prefs.GetInt(task.Counter, task.CounterDefault);
        var open = left >= 1;
        if (open)
            prefs.SetInt(task.StateKey, 1);
        Tick(row)?.SetActive(!open);

        var shown = open ? left : 0;
        if (shownMission[row] == mission.Number && shownCounter[row] == shown)
            return;
        shownMission[row] = mission.Number;
        shownCounter[row] = shown;
        if (Row(row) is { } text)
            text.Text = open ? task.Progress + left.ToString(CultureInfo.InvariantCulture) : task.Done;
        if (!open && mission.Number == 1 && row == 1 && !swipeLeftLogged)
        {
            swipeLeftLogged = true;
            Log.Info("Swipe Left at missions");
        }
    }

    private bool IsFinished(Mission mission)
    {
        var prefs = Runtime.Preferences;
        foreach (var task in mission.Tasks)
        {
            var left = prefs.GetInt(task.Counter, 0);
            if (mission.PastTarget ? left >= 0 : left > 0)
                return false;
        }

        return true;
    }

    private UiText? Row(int row) => row switch
    {
        0 => task1,
        1 => task2,
        _ => task3,
    };

    private SceneObject? Tick(int row) => row switch
    {
        0 => task1_Tickmark,
        1 => task2_Tickmark,
        _ => task3_Tickmark,
    };
}
