using Bounceworks.Engine.Animation;
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;
using Game;

/// <summary>
/// Shows the tap effect under the finger and a floating "+" and the coins where a hit paid. The level
/// manager reports hits at world points and the pointer is in screen pixels; both are turned into the
/// panel's own space first, so the effects land right on a screen-space canvas as on a world-space one. An amount
/// earned on a block's underside sinks away from it instead of rising. With an amount layer the hits' amounts float
/// there, drawn under the blocks' numbers, so a number stays readable however many amounts pass over its block.
/// </summary>
public sealed class EffectPanel : Component
{
    /// <summary>Makes a <see cref="global::MoneyUIEffect"/>; the copies remove themselves.</summary>
    public Template? _moneyUIEffect;

    /// <summary>Makes the tap effect; the copies remove themselves.</summary>
    public Template? _tapEffect;

    /// <summary>The money text's states: rising from a hit on a block's top or sides, sinking from one on its underside.</summary>
    public const string FLOAT_STATE = "Float";
    public const string SINK_STATE = "Sink";

    /// <summary>
    /// A world-space canvas, drawn over the balls and under the blocks' numbers, where the hits' amounts float;
    /// without one they float in the panel itself.
    /// </summary>
    public Transform? _amountLayer;

    public Template? MoneyUIEffect => _moneyUIEffect;
    public Template? TapEffect => _tapEffect;

    protected override void OnEnable()
    {
        LevelManager.TargetClicked += OnTargetClicked;
        LevelManager.EarnedCoinsByTargetDamage += OnEarnedCoinsByTargetDamage;
    }

    protected override void OnDisable()
    {
        LevelManager.TargetClicked -= OnTargetClicked;
        LevelManager.EarnedCoinsByTargetDamage -= OnEarnedCoinsByTargetDamage;
    }

    /// <summary>A copy of <paramref name="effect"/> in this panel, placed at <paramref name="position"/> (in the panel's space).</summary>
    public SceneObject PlayEffect(Template effect, Vector3 position)
    {
        // Copies come from the scene's pool of the template and go back to it once played.
        return TemplatePool.Take(effect, Transform, position);
    }

    /// <summary>As <see cref="PlayEffect(Template, Vector3)"/>, giving back the copy's <typeparamref name="T"/>.</summary>
    public T PlayEffect<T>(Template effect, Vector3 position) where T : class => PlayEffect<T>(effect, Transform, position);

    /// <summary>A copy of <paramref name="effect"/> under <paramref name="parent"/>, at <paramref name="position"/> in its space.</summary>
    private static T PlayEffect<T>(Template effect, Transform parent, Vector3 position) where T : class =>
        TemplatePool.Take(effect, parent, position).GetComponent<T>()
        ?? throw new InvalidOperationException($"The effect template '{effect.Name}' makes no {typeof(T).Name}.");

    /// <summary>Where a world point shows in this panel's space.</summary>
    public Vector3 WorldToPanel(Vector2 world)
    {
        var canvas = RootCanvas();
        if (canvas is null || canvas.RenderMode == CanvasRenderMode.WorldSpace) return new Vector3(world, 0f);
        var camera = Camera.Main ?? throw new InvalidOperationException("A hit point needs a camera to show on a screen-space canvas.");
        return new Vector3(canvas.ScreenToCanvas(camera.WorldToScreen(world)), 0f);
    }

    /// <summary>Where a screen point (pixels from the top-left) shows in this panel's space.</summary>
    public Vector3 ScreenToPanel(Vector2 screen)
    {
        var canvas = RootCanvas();
        Vector2 p = canvas is not null ? canvas.ScreenToCanvasSpace(screen) : Camera.Main?.ScreenToWorld(screen) ?? screen;
        return new Vector3(p, 0f);
    }

    private Canvas? RootCanvas()
    {
        Canvas? root = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
        return root;
    }

    private static EffectPanel Shared(EffectPanel fallback) => UIManager.Instance?.EffectPanel ?? fallback;

    /// <summary>How long a floating amount takes in the coins of further hits at its spot.</summary>
    public const float MERGE_SECONDS = 0.45f;

    // The amounts still taking in hits: where each started and when. Hits at one spot in quick succession (the
    // magnet pulls every ball to one point) add up in one text instead of piling up texts over each other.
    private readonly List<(global::MoneyUIEffect Effect, Vector3 At, float Born)> _gathering = new();

    private void OnEarnedCoinsByTargetDamage(Target target, int coins, Vector2 point)
    {
        if (_moneyUIEffect is null) return;
        var panel = Shared(this);
        var layer = panel._amountLayer;
        var at = layer is not null ? new Vector3(point, 0f) : panel.WorldToPanel(point);
        if (panel.Gather(at, coins)) return;
        var effect = PlayEffect<global::MoneyUIEffect>(_moneyUIEffect, layer ?? panel.Transform, at);
        // The state starts on the copy's next frame, from the default chosen here (a copy may come back from the pool).
        if (effect.GetComponent<Animator>() is { } anim && anim.HasState(Animator.StringToHash(SINK_STATE)))
            anim.DefaultState = FromBelow(target, point) ? SINK_STATE : FLOAT_STATE;
        effect.Money = coins;
        effect.Earn = true;
        panel._gathering.Add((effect, at, panel.Time.TimeSinceStart));
    }

    /// <summary>Whether <paramref name="point"/> lies on the block's underside: below its centre, more than beside it.</summary>
    public static bool FromBelow(Target target, Vector2 point)
    {
        if (!target.IsAlive()) return false;
        var centre = target.Transform.Position;
        float dy = point.Y - centre.Y, dx = point.X - centre.X;
        return dy < 0f && -dy >= MathF.Abs(dx) * 0.5f;
    }

    /// <summary>Adds the coins to a young amount floating from near <paramref name="at"/>; false when there is none.</summary>
    private bool Gather(Vector3 at, int coins)
    {
        float now = Time.TimeSinceStart;
        for (int i = _gathering.Count - 1; i >= 0; i--)
        {
            var g = _gathering[i];
            if (now - g.Born > MERGE_SECONDS || !g.Effect.IsAlive() || !g.Effect.SceneObject.ActiveInHierarchy) _gathering.RemoveAt(i);
        }
        for (int i = 0; i < _gathering.Count; i++)
        {
            var (effect, from, _) = _gathering[i];
            // Within a text's height of where it started: a new text there would cover it.
            float reach = effect.SceneObject.RectTransform.SizeDelta.Y * (effect.Transform.Parent?.LossyScale.Y ?? 1f);
            if (Vector3.Distance(from, at) > reach) continue;
            effect.Add(coins);
            return true;
        }
        return false;
    }

    private void OnTargetClicked(Target target)
    {
        if (_tapEffect is null) return;
        var panel = Shared(this);
        panel.PlayEffect(_tapEffect, panel.ScreenToPanel(Input.PointerPosition));
    }
}
