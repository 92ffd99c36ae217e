using System.Collections;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;
using Bounceworks.Engine.UI;

/// <summary>The burst left when an award is credited: small bubbles fly apart and fade, then the effect removes itself.</summary>
public sealed class BublePop : Component
{
    public RectTransform? mianBublle;
    public RectTransform[] bublles = [];
    public Image?[] bubllesImages = [];
    public float rectTransformScale = 1.04f;
    public float colorTransparacyScale = 0.95f;
    public int iterationTimes = 20;

    protected override void Awake() => bubllesImages = new Image?[bublles.Length];

    protected override void Start()
    {
        for (int i = 0; i < bublles.Length; i++) bubllesImages[i] = bublles[i].SceneObject.GetComponent<Image>();
        StartCoroutine(PopCo());
    }

    private IEnumerator PopCo()
    {
        Log.Log("HERE");
        var fade = new Color(1f, 1f, 1f, colorTransparacyScale);
        var mainImage = mianBublle?.SceneObject.GetComponent<Image>();
        for (int step = 0; step < iterationTimes; step++)
        {
            // With effects reduced the bubbles fade where they are instead of flying apart and swelling.
            bool calm = VisualEffects.Reduced;
            for (int i = 0; i < bublles.Length; i++)
            {
                if (!calm) bublles[i].AnchoredPosition *= rectTransformScale;
                if (bubllesImages[i] is { } image) image.Color *= fade;
            }
            if (mianBublle is not null && !calm) mianBublle.LocalScale *= 1.01f;
            if (mainImage is not null) mainImage.Color *= fade;
            yield return WaitForFixedUpdate.Instance;
        }
        Destroy(SceneObject);
    }
}
