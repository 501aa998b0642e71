/*
 * Checks which of a pet's coats is shown for a given shader level and graphics device, and that
 * the shell fur matches the body it covers. Every test goes through Place, which sets the static
 * graphics values, loads a one-pet scene and runs its first frames, and then inspects the objects
 * and components of the returned model.
 */
using Chatterpaw.Content.Models;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Fur;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Game.Tests.Models;

public sealed class PetFurTests
{
    /// <summary>
    /// The model is created inside the scene's build callback and handed out through the captured
    /// variable, so it is null until the scene has been built.
    /// </summary>
    private static SceneObject Place(PlayerType type, int shaderLevel, GraphicsDeviceType device)
    {
        SceneObject? model = null;
        var catalog = new SceneCatalog().Register("Pet", scene =>
        {
            model = AnimalModels.Build(type);
            PetFur.AddTo(model, type);
            scene.Add(model);
        });
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog });
        // These are static values that outlive the call, so each test has to set both, and they
        // must be in place before the pet is built and ticked.
        GraphicsInfo.ShaderLevel = shaderLevel;
        GraphicsInfo.DeviceType = device;
        runtime.Scenes.LoadScene("Pet");
        runtime.Tick(0);
        runtime.Tick(1 / 45.0);
        return model!;
    }

    [Theory]
    [InlineData(0, GraphicsDeviceType.Null, false)]
    [InlineData(44, GraphicsDeviceType.OpenGLCore, false)]
    [InlineData(45, GraphicsDeviceType.OpenGLCore, true)]
    [InlineData(50, GraphicsDeviceType.OpenGLCore, true)]
    public void AFurryPet_ShowsShellFurFromLevel45_AndItsStandardVariantBelow(int level, GraphicsDeviceType device, bool fur)
    {
        var model = Place(PlayerType.Fox, level, device);
        // Find has to return children that are switched off too, since in every row one of these
        // two is inactive.
        var furObj = model.Transform.Find("FurObj")!.SceneObject;
        var standard = model.Transform.Find("StandardObj")!.SceneObject;

        // The two objects must be opposites: at level 44 only the standard one is on, at 45 only
        // the fur.
        Assert.Equal(fur, furObj.ActiveSelf);
        Assert.Equal(!fur, standard.ActiveSelf);
        // Off Vulkan the scene's state stands: the shell fur on, its fallback tufts hidden.
        Assert.True(furObj.GetComponent<FurRenderer>()!.Enabled);
        // ActiveSelf is the object's own flag, so this holds even in rows where the parent FurObj
        // is switched off.
        Assert.False(furObj.Transform.Find("FurMesh")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OnVulkan_TheSkinSwitchesTheFurOn_AndHidesTheFallback()
    {
        var model = Place(PlayerType.Sheep, 50, GraphicsDeviceType.Vulkan);
        var skin = model.GetComponent<PlayerSkin>()!;

        Assert.True(skin.FurRend!.Enabled);
        Assert.False(skin.FurMesh!.ActiveSelf);
    }

    [Fact]
    public void ShellFur_DrawsEveryBodyPartAgain_WithTheAnimalsCoat()
    {
        var model = Place(PlayerType.Bear, 50, GraphicsDeviceType.OpenGLCore);
        var fur = model.Transform.Find("FurObj")!.SceneObject.GetComponent<FurRenderer>()!;
        var body = new List<DrawItem>();
        var shells = new List<DrawItem>();
        model.GetComponent<SkinnedMeshRenderer>()!.CollectDraws(body);
        fur.CollectDraws(shells);

        // Compares count and order as well as values, so the fur must draw each body part once, in
        // the body's order and at the same place.
        Assert.Equal(body.Select(b => b.World), shells.Select(s => s.World));
        Assert.All(shells, s => Assert.Equal(ShaderKind.FurShell, s.Material.Shader));
        Assert.Equal(PetFur.StyleOf(PlayerType.Bear).Length, fur.FurMaterial.GetFloat(FurRenderer.LengthProperty));
    }

    [Theory]
    [InlineData(PlayerType.Frog)]
    [InlineData(PlayerType.Turtle)]
    [InlineData(PlayerType.Chicken)]
    public void SmoothSkinnedAnimals_HaveNoFur(PlayerType type)
    {
        // Level 50 would allow shell fur, and Place calls PetFur.AddTo for these animals too, so
        // the missing fur comes from the animal type alone.
        var model = Place(type, 50, GraphicsDeviceType.OpenGLCore);

        Assert.Null(model.Transform.Find("FurObj"));
        Assert.Null(model.GetComponent<FurSetting>());
    }
}
