using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Util;

/// <summary>
/// Steps the texture "_NoiseTex" of its node's image material through <see cref="textures"/>, one every 0.1 s
/// of game time, from the first frame for as long as the component lives.
/// </summary>
/// <remarks>
/// Without an image, a material or textures there is nothing to step, and it does nothing. Each step logs
/// "index:N"; the lines are made once, on the first frame, so stepping allocates nothing.
/// </remarks>
public sealed class NoiseTextureCycler : Behaviour
{
    public const string NoiseProperty = "_NoiseTex";
    public const float StepSeconds = 0.1f;

    [TemplateField] public Texture[] textures = [];

    /// <summary>The material of the node's image, taken on the first frame.</summary>
    public Material? material;

    /// <summary>The next texture to show.</summary>
    public int index;

    private string[] _lines = [];

    protected override void Start()
    {
        material = GetComponent<Image>()?.Material;
        if (material is null || textures.Length == 0) return;
        _lines = new string[textures.Length];
        for (int i = 0; i < _lines.Length; i++) _lines[i] = $"index:{i}";
        InvokeRepeating(nameof(ChangeTexture), 0f, StepSeconds);
    }

    private void ChangeTexture()
    {
        // The list may have been changed since the first frame; the step follows what it holds now.
        if (material is null || textures.Length == 0) return;
        if (index >= textures.Length) index = 0;
        Runtime!.Log.Info(index < _lines.Length ? _lines[index] : $"index:{index}");
        material.SetTexture(NoiseProperty, textures[index]);
        index = (index + 1) % textures.Length;
    }
}
