/*
 * Sets up the scene shared by the friends tests: a screen with UINewFriends, its popup, and a
 * UIMore gallery with a camera. The constructor registers the scene, starts the game under the
 * product name of the chosen build and loads it, so a test gets a running game. Tests then act on
 * Friends or Gallery and read the visible entries through Shown and GalleryShown.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Friends;

/// <summary>The sister-app build <paramref name="buildIndex"/> with 25 hidden friend objects, a popup and a gallery of 25.</summary>
internal sealed class FriendsFixture
{
    public FriendsFixture(int buildIndex)
    {
        // Runs during Load below, so the objects exist by the time Find looks for them.
        var catalog = new SceneCatalog().Register("Friends", scene =>
        {
            var screen = scene.Create("Screen");
            var friends = screen.AddComponent<UINewFriends>();
            friends.AnimalList = [.. Enumerable.Range(0, SisterApps.Count).Select(i => Hidden(scene, $"Friend_{i}"))];
            friends.MorePanel = Hidden(scene, "Popup");
            // The gallery component sits on an inactive object, and Game.Find still has to reach
            // it there.
            var galleryHolder = Hidden(scene, "Gallery");
            var gallery = galleryHolder.AddComponent<UIMore>();
            gallery.AnimalList = [.. Enumerable.Range(0, SisterApps.Count).Select(i => Hidden(scene, $"Gallery_{i}"))];
            gallery.CameraSet = scene.Create("GalleryCamera").AddComponent<Platform.CameraRig.VirtualCamera>();
        });
        Game = new GameHarness(SisterApps.ProductNameOf(buildIndex), scenes: catalog).Load("Friends");
        Friends = Game.Find<UINewFriends>();
        Gallery = Game.Find<UIMore>();
    }

    public GameHarness Game { get; }
    public UINewFriends Friends { get; }
    public UIMore Gallery { get; }

    /// <summary>
    /// Indexes of the visible friends in list order; empty when none is shown.
    /// </summary>
    public int[] Shown => [.. Friends.AnimalList.Select((f, i) => (f, i)).Where(p => p.f!.ActiveSelf).Select(p => p.i)];

    /// <summary>
    /// Unlike Shown, this throws unless exactly one gallery entry is visible.
    /// </summary>
    public int GalleryShown => Gallery.AnimalList.Select((g, i) => (g, i)).Single(p => p.g!.ActiveSelf).i;

    /// <summary>
    /// Entries start inactive, so one that is found active was turned on by the code under test.
    /// </summary>
    private static SceneObject Hidden(Scene scene, string name)
    {
        var o = scene.Create(name);
        o.SetActive(false);
        return o;
    }
}
