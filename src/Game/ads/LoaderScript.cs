using System.Collections;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;
using Bounceworks.Engine.UI;

/// <summary>
/// The spinner on a video button: pressing the button while no ad is loaded swaps the label for the spinner
/// until <see cref="adLoaded"/> turns true. Disabling it always brings the label back.
/// </summary>
public sealed class LoaderScript : Component
{
    private const float RECHECK_SECONDS = 0.1f;

    /// <summary>Set from outside once an ad is ready.</summary>
    public bool adLoaded;

    /// <summary>The button's label that the spinner stands in for.</summary>
    public SceneObject? AddText;

    private Image? loadBarIMG;
    private Routine? turnBackCourutine;
    private bool lanbadaON;

    protected override void Start()
    {
        loadBarIMG = GetComponent<Image>() ?? throw new InvalidOperationException($"'{Name}' has no spinner image.");
        loadBarIMG.Enabled = false;
        Label.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (adLoaded)
        {
            Label.SetActive(true);
            if (loadBarIMG is not null) loadBarIMG.Enabled = false;
            return;
        }
        if (lanbadaON) return;
        var button = Label.GetComponentInParent<Button>()
            ?? throw new InvalidOperationException($"'{Name}': no button holds the label '{Label.Name}'.");
        button.OnClick.AddListener(checkIfAddOn);
        lanbadaON = true;
    }

    protected override void OnDisable()
    {
        StopCoroutine(turnBackCourutine);
        turnBackCourutine = null;
        Label.SetActive(true);
        if (loadBarIMG is not null && loadBarIMG.IsAlive()) loadBarIMG.Enabled = false;
    }

    public void checkIfAddOn()
    {
        StopCoroutine(turnBackCourutine);
        turnBackCourutine = null;
        if (adLoaded)
        {
            if (loadBarIMG is not null) loadBarIMG.Enabled = false;
            Label.SetActive(true);
            return;
        }
        if (loadBarIMG is not null) loadBarIMG.Enabled = true;
        Label.SetActive(false);
        if (SceneObject.ActiveInHierarchy) turnBackCourutine = StartCoroutine(TurnBackCo());
    }

    private IEnumerator TurnBackCo()
    {
        while (!adLoaded) yield return new WaitForSeconds(RECHECK_SECONDS);
        Label.SetActive(true);
        if (loadBarIMG is not null) loadBarIMG.Enabled = false;
        turnBackCourutine = null;
    }

    private SceneObject Label => AddText ?? throw new InvalidOperationException($"'{Name}' has no label set in AddText.");
}
