/*
 * Keeps one entry of AnimalList on display and steps over the entry at BuildIndex. Enabling
 * replaces the camera's follow offset and disabling puts the saved one back, so the two belong
 * together. Next and Previous may push CurrentIndex past an end; Step brings it back into range,
 * skips the build's entry, aims the camera and switches the models. CurrentIndex outlives a
 * disable, so the gallery reopens on the model it last showed.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.CameraRig;
using Chatterpaw.Platform.Store;

namespace Chatterpaw.Game;

/// <summary>
/// The gallery of sister animals: one model at a time, with the gallery camera following and looking at it, never
/// the build's own animal; a button opens the store page of the one on display.
/// </summary>
public class UIMore : Component
{
    private static readonly Vector3 GalleryOffset = new(0, 2, 4.5f);

    public SceneObject?[] AnimalList = [];
    public VirtualCamera? CameraSet;
    public int CurrentIndex;
    public int BuildIndex = -1;
    public Vector3 defaultOffset;

    protected override void OnEnabled()
    {
        if (BuildIndex == -1)
            BuildIndex = PlayerPrefsKey.GetBuildIndex();
        if (CameraSet is not null)
        {
            // Saved before the overwrite, since OnDisabled has no other source for the camera's
            // earlier offset.
            defaultOffset = CameraSet.FollowOffset;
            CameraSet.FollowOffset = GalleryOffset;
        }

        Step(forward: true);
    }

    protected override void OnDisabled()
    {
        if (CurrentIndex >= 0 && CurrentIndex < AnimalList.Length && AnimalList[CurrentIndex] is { ActiveSelf: true } shown)
            shown.SetActive(false);
        if (CameraSet is not null)
            CameraSet.FollowOffset = defaultOffset;
    }

    public void Next()
    {
        AudioManager.Instance?.PlayClickSound();
        CurrentIndex++;
        Step(forward: true);
    }

    public void Previous()
    {
        AudioManager.Instance?.PlayClickSound();
        CurrentIndex--;
        Step(forward: false);
    }

    public void OpenUrl()
    {
        AudioManager.Instance?.PlayClickSound();
        var urls = PlayerPrefsKey.AnimalUrl;
        if (CurrentIndex >= 0 && CurrentIndex < urls.Length)
            StoreLink.Open(Runtime, urls[CurrentIndex]);
    }

    private void Step(bool forward)
    {
        if (AnimalList.Length == 0)
            return;
        Wrap();
        // The skip keeps the direction of travel, so Previous does not bounce back to where it
        // came from. It can leave the range again, hence the second Wrap: with 5 entries and
        // BuildIndex 4, Next from 3 gives 4, then 5, then 0.
        if (CurrentIndex == BuildIndex)
        {
            CurrentIndex += forward ? 1 : -1;
            Wrap();
        }

        if (AnimalList[CurrentIndex] is { } entry && CameraSet is not null)
        {
            CameraSet.Follow = entry.Transform;
            CameraSet.LookAt = entry.Transform;
        }

        for (var i = 0; i < AnimalList.Length; i++)
        {
            if (i == CurrentIndex)
                AnimalList[i]?.SetActive(true);
            else if (AnimalList[i] is { ActiveSelf: true } other)
                other.SetActive(false);
        }
    }

    private void Wrap()
    {
        if (CurrentIndex >= AnimalList.Length)
            CurrentIndex = 0;
        if (CurrentIndex < 0)
            CurrentIndex = AnimalList.Length - 1;
    }
}
