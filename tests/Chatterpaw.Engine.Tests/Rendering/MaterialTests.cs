/*
 * Checks who owns material state: a renderer's private copy against the shared material, a
 * material's named properties, and shader globals that belong to the current GameRuntime.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void RendererMaterial_IsItsOwnCopy_WhileTheSharedOneStaysPut()
    {
        var shared = new Material(ShaderKind.Lit) { Color = Color.White };
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this renderer its own copy, which then takes the place of its
        // SharedMaterial; b and the shared original must not see the green.
        a.Material!.Color = new Color(0, 1, 0);
        a.Material.MainTextureOffset = new Vector2(0.5f, 0.25f);

        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(new Color(0, 1, 0), a.SharedMaterial!.Color);
        // Only the first read may copy. A fresh copy each time would lose the colour and offset
        // set above.
        Assert.Same(a.Material, a.Material);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
    }

    [Fact]
    public void PropertyBag_KeepsKindsApart_AndTextureTransformsDefaultToIdentity()
    {
        var m = new Material();
        m.SetFloat("_FurLength", 0.04f);
        m.SetColor("_SkyTop", new Color(0.1f, 0.2f, 0.3f));

        Assert.Equal(0.04f, m.GetFloat("_FurLength"));
        Assert.Equal(7, m.GetFloat("_Missing", 7));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), m.GetColor("_SkyTop"));
        Assert.Equal(Color.White, m.Color);
        // A texture that was never set has scale one, so it is drawn unstretched.
        Assert.Equal(Vector2.One, m.GetTextureScale("_MainTex"));
        Assert.True(m.HasProperty("_SkyTop"));
        Assert.False(m.HasProperty("_Nothing"));
    }

    [Fact]
    public void GlobalShaderVectors_BelongToTheirRun()
    {
        var first = new GameRuntime();
        Shader.SetGlobalVector("_Offset", new Vector4(1, 2, 0, 0));
        // Constructing a runtime also makes it current, so the vector set under the first one now
        // reads as zero until MakeCurrent switches back.
        var second = new GameRuntime();

        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_Offset"));
        first.MakeCurrent();
        Assert.Equal(new Vector4(1, 2, 0, 0), Shader.GetGlobalVector("_Offset"));
        GC.KeepAlive(second);
    }
}
