/*
 * Checks how the friends gallery pages through the animals, passing over the one the app was built
 * for, and how it borrows the camera while it is open. The fixture's number is the build's own
 * row. A test switches the gallery's scene object on or off and ticks once before reading;
 * Previous and Next are read straight away.
 */
using System.Numerics;

namespace Chatterpaw.Game.Tests.Friends;

public sealed class GalleryTests
{
    [Fact]
    public void TheFoxBuild_OpensOnTheCat_AndStepsBackPastTheFoxToTheLast()
    {
        var f = new FriendsFixture(0);
        f.Gallery.SceneObject.SetActive(true);
        f.Game.Tick();
        Assert.Equal(1, f.GalleryShown);
        Assert.Equal(f.Gallery.AnimalList[1]!.Transform, f.Gallery.CameraSet!.Follow);

        // Row 0 is the build's own, so stepping back from 1 wraps to 24, and stepping on from 24
        // passes 0 to land on 1.
        f.Gallery.Previous();
        Assert.Equal(24, f.GalleryShown);
        f.Gallery.Next();
        Assert.Equal(1, f.GalleryShown);
    }

    [Fact]
    public void TheGallery_StepsForwardPastTheBuildsOwnAnimal_AndResumesWhereItWas()
    {
        var f = new FriendsFixture(5);
        f.Gallery.SceneObject.SetActive(true);
        f.Game.Tick();
        Assert.Equal(0, f.GalleryShown);
        // Five steps from 0 visit 1, 2, 3, 4 and 6, since row 5 is passed over.
        for (var i = 0; i < 5; i++)
            f.Gallery.Next();
        Assert.Equal(6, f.GalleryShown);

        f.Gallery.SceneObject.SetActive(false);
        f.Game.Tick();
        Assert.All(f.Gallery.AnimalList, g => Assert.False(g!.ActiveSelf));
        f.Gallery.SceneObject.SetActive(true);
        f.Game.Tick();
        Assert.Equal(6, f.GalleryShown);
    }

    [Fact]
    public void WhileOpen_TheCameraUsesTheGalleryOffset_AndGetsItsOwnBackAfter()
    {
        var f = new FriendsFixture(0);
        var camera = f.Gallery.CameraSet!;
        camera.FollowOffset = new Vector3(0.5f, 1, 3);
        f.Gallery.SceneObject.SetActive(true);
        f.Game.Tick();
        Assert.Equal(new Vector3(0, 2, 4.5f), camera.FollowOffset);

        f.Gallery.OpenUrl();
        Assert.True(f.Game.Log.Contains("Store link: " + PlayerPrefsKey.AnimalUrl[1]));

        f.Gallery.SceneObject.SetActive(false);
        f.Game.Tick();
        Assert.Equal(new Vector3(0.5f, 1, 3), camera.FollowOffset);
    }
}
