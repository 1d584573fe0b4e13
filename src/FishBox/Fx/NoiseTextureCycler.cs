using System.Globalization;
using FishBox.Core;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Fx;

/// <summary>Steps the "_NoiseTex" texture of its image's material through a list, ten times a second; holds its texture with less motion.</summary>
public sealed class NoiseTextureCycler : Component
{
    public List<Texture> textures = [];
    public Material? material;
    public int index;

    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image is null)
            return;
        material = image.MaterialForRendering;
        InvokeRepeating(nameof(ChangeTexture), 0f, 0.1f);
    }

    public void ChangeTexture()
    {
        if (ReducedMotion.IsOn)
            return;
        if (Log.IsHeard)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "index:{0}", index));
        if (textures.Count == 0 || material is null)
            return;
        material.SetTexture("_NoiseTex", textures[index]);
        index = (index + 1) % textures.Count;
    }
}
