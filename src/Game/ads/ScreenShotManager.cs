using System.Collections;
using System.Globalization;
using System.Text;
using Bounceworks.Engine.Input;
using Bounceworks.Engine.Timing;

/// <summary>Saves a picture of the screen next to the player's data folder whenever C is pressed, and says where it went.</summary>
public sealed class ScreenShotManager : Singleton<ScreenShotManager>
{
    public const string FILE_NAME_FORMAT = "Screenshot_{0:yyyyMMdd_Hmmss}.png";

    private CaptureNotice? _notice;

    protected override void OnInit() => _notice = SceneObject.AddComponent<CaptureNotice>();

    protected override void Start() => Log.Log(Host.DataDirectory);

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(Key.C)) StartCoroutine(CaptureCo());
    }

    /// <summary>The file name of a capture taken at <paramref name="localTime"/>, e.g. Screenshot_20240203_90507.png.</summary>
    public static string FileNameFor(DateTime localTime) => string.Format(CultureInfo.InvariantCulture, FileNameFormat, localTime);

    private static readonly CompositeFormat FileNameFormat = CompositeFormat.Parse(FILE_NAME_FORMAT);

    /// <summary>The folder that holds the player's data folder, where captures go.</summary>
    public static string CaptureFolder(string dataDirectory)
    {
        var trimmed = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDirectory));
        return Path.GetDirectoryName(trimmed) ?? trimmed;
    }

    private IEnumerator CaptureCo()
    {
        yield return WaitForEndOfFrame.Instance;
        var path = Path.Combine(CaptureFolder(Host.DataDirectory), FileNameFor(Host.Clock.Now));
        string written = Host.ScreenCapture.Capture(path);
        Log.Log("Screen Shot Captured");
        // Shown from the next frame on, so the picture itself is of the game alone.
        yield return null;
        _notice?.Show(written);
    }
}
