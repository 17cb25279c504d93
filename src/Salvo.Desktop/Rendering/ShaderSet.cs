using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The lit shaders for baked batches and for instanced shapes, compiled for one set of features, each on its
/// own material. Needs an open window; dispose before closing it.
/// </summary>
internal sealed class ShaderSet : IDisposable
{
    private Material batchMaterial;
    private Material instanceMaterial;

    /// <summary>Compiles both shaders for <paramref name="look"/>, with or without point lights.</summary>
    public ShaderSet(SceneLook look, bool pointLights)
    {
        Batch = new LitShader(instanced: false, look, pointLights);
        Instance = new LitShader(instanced: true, look, pointLights);
        batchMaterial = Raylib.LoadMaterialDefault();
        batchMaterial.Shader = Batch.Shader;
        instanceMaterial = Raylib.LoadMaterialDefault();
        instanceMaterial.Shader = Instance.Shader;
    }

    /// <summary>The shader of the baked batches.</summary>
    public LitShader Batch { get; }

    /// <summary>The shader of the instanced shapes.</summary>
    public LitShader Instance { get; }

    /// <summary>The material the batches are drawn with.</summary>
    public Material BatchMaterial => batchMaterial;

    /// <summary>The material the instances are drawn with.</summary>
    public Material InstanceMaterial => instanceMaterial;

    /// <summary>Binds <paramref name="textureId"/> as the shadow map of both materials.</summary>
    public unsafe void BindShadowMap(uint textureId)
    {
        batchMaterial.Maps[(int)LitShader.ShadowMapSlot].Texture.Id = textureId;
        instanceMaterial.Maps[(int)LitShader.ShadowMapSlot].Texture.Id = textureId;
    }

    /// <summary>Unloads both materials with their shaders.</summary>
    public void Dispose()
    {
        // A material unloads its shader and its maps' textures; the shadow map's texture is the shadow map's own.
        BindShadowMap(Rlgl.GetTextureIdDefault());
        Raylib.UnloadMaterial(batchMaterial);
        Raylib.UnloadMaterial(instanceMaterial);
    }
}
