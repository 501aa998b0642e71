using System.Globalization;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.Store;

namespace Chatterpaw.Game;

/// <summary>
/// The sister animals met in the walking world: two more appear each time walking begins, in a fixed rotation that
/// skips the build's own animal; bumping into one opens a popup (with a chime) offering its app, at most once per
/// 10 s per friend. A friend object is named "Word_N", N its row in the sister-app table.
/// </summary>
public class UINewFriends : Component
{
    public const string NewFriendKey = "NewFriend";
    public const string MeetTimeKey = "MeetTime";
    private const float MeetInterval = 10f;

    public SceneObject?[] AnimalList = [];
    public SceneObject? MorePanel;
    public AudioClip? NewFriClip;
    public string CurrentName = "";

    public void ShowFriends()
    {
        var b = PlayerPrefsKey.GetBuildIndex();
        ShowNext(b);
        ShowNext(b);
    }

    public void HideFriends()
    {
        foreach (var friend in AnimalList)
        {
            if (friend is { ActiveSelf: true })
                friend.SetActive(false);
        }

        // The popup offers a friend who is no longer about: it goes with them.
        HidePopup();
    }

    /// <summary>Takes the popup away without a click, as the screen leaves the walking world.</summary>
    public void HidePopup() => MorePanel?.SetActive(false);

    public void ShowMorePanel(string name)
    {
        var prefs = Runtime.Preferences;
        var now = Clock.Time;
        var last = prefs.GetFloat(MeetTimeKey + name, 0);
        // A meeting time ahead of the clock was stored by an earlier run (the clock restarts each run); only
        // meetings of this run hold the popup back.
        if (last <= now && now - last <= MeetInterval)
            return;
        if (NewFriClip is not null)
            AudioManager.Instance?.PlaySound(NewFriClip);
        CurrentName = name;
        if (!string.IsNullOrEmpty(name))
            MorePanel?.SetActive(true);
        prefs.SetFloat(MeetTimeKey + name, now);
    }

    public void CloseMorePanel()
    {
        AudioManager.Instance?.PlayClickSound();
        MorePanel?.SetActive(false);
    }

    public void DownLoad()
    {
        AudioManager.Instance?.PlayClickSound();
        var parts = CurrentName.Split('_');
        if (parts.Length != 2)
            return;
        var urls = PlayerPrefsKey.AnimalUrl;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index < 0 || index >= urls.Length)
        {
            Log.Warning($"Friend '{CurrentName}' names no sister app (0 to {urls.Length - 1}); no store page to open.");
            return;
        }

        StoreLink.Open(Runtime, urls[index]);
    }

    private void ShowNext(int b)
    {
        var prefs = Runtime.Preferences;
        var n = prefs.GetInt(NewFriendKey, 0);
        var next = n + 1;
        if (next == b)
            next = n + 2;
        if (next >= 0 && next < AnimalList.Length)
        {
            AnimalList[next]?.SetActive(true);
            prefs.SetInt(NewFriendKey, next);
            return;
        }

        var w = b == 0 ? 1 : 0;
        if (w < AnimalList.Length)
            AnimalList[w]?.SetActive(true);
        prefs.SetInt(NewFriendKey, w);
    }
}
