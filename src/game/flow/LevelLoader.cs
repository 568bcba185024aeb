using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>
/// Level choice and the tap-to-load screen. On the level map it unlocks the career buttons up to <c>Level</c> and the
/// free ride button after level 5, and its operations write the choice and load the race scene. With a
/// <see cref="TapToLoad"/> panel it is the tap-to-load screen instead: it loads the city in the background and lets it
/// appear on a tap. Each visit loads at most one scene, however often the buttons are hit.
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>Shown while the race scene loads after a level button.</summary>
    public SceneObject? Overlay;
    /// <summary>Wait panel of the tap-to-load screen.</summary>
    public SceneObject? PlaseWait;
    /// <summary>Panel inviting a tap; its presence makes this a tap-to-load screen.</summary>
    public SceneObject? TapToLoad;
    public bool _isClicked;
    public float _progress;
    /// <summary>Career level buttons: button i chooses career level i + 1.</summary>
    public List<Button?> Lvls = new();
    public Button? FreeRide_Btn;
    public SceneObject? FreeRide_lock;

    /// <summary>Career levels a button can open at most.</summary>
    public const int CareerLevels = 25;
    /// <summary>Free ride opens once more career levels than this are unlocked.</summary>
    public const int FreeRideAfter = 5;

    [NonSerialized] private bool _loadAsked;
    [NonSerialized] private Sequence? _tapRoutine;

    /// <summary>True once this visit asked for a scene change (later requests are dropped).</summary>
    public bool LoadAsked => _loadAsked;

    /// <summary>Career buttons that can be pressed now.</summary>
    public int OpenButtons => Lvls.Count(b => b is { Interactable: true });

    public bool FreeRideOpen => FreeRide_Btn is { Interactable: true };

    protected override void OnStart()
    {
        if (TapToLoad != null)
        {
            LoadLevel();
            return;
        }
        var u = Math.Min(ProfileKeys.Level.Get(Host.Profile), CareerLevels);
        for (var i = 0; i < u && i < Lvls.Count; i++)
            if (Lvls[i] != null) Lvls[i]!.Interactable = true;
        if (u > FreeRideAfter)
        {
            if (FreeRide_Btn != null) FreeRide_Btn.Interactable = true;
            Destroy(FreeRide_lock);
            FreeRide_lock = null;
        }
    }

    /// <summary>Chooses career level <paramref name="Level"/> and loads the race scene.</summary>
    public void LoadLevelLoader(int Level)
    {
        if (!BeginLoad()) return;
        ProfileKeys.LevelToLoad.Set(Host.Profile, Level);
        ProfileKeys.LevelToLoadP.Set(Host.Profile, -1);
        Overlay?.SetActive(true);
        Host.Scenes.Load(SceneNames.RaceIndex);
    }

    /// <summary>Chooses police level <paramref name="Level"/> (the last career choice stays) and loads the race scene.</summary>
    public void LoadLevelLoaderP(int Level)
    {
        if (!BeginLoad()) return;
        ProfileKeys.LevelToLoadP.Set(Host.Profile, Level);
        Overlay?.SetActive(true);
        Host.Scenes.Load(SceneNames.RaceIndex);
    }

    /// <summary>Free ride: the city, through the tap-to-load screen, with a fade to white.</summary>
    public void LoadFreeRide()
    {
        if (FreeRide_Btn is { Interactable: false } || !BeginLoad()) return;
        if (Host.GetService<ScreenFade>() is { } fade) fade.FadeTo(SceneNames.Loading, Rgba.White, 1f);
        else Host.Scenes.Load(SceneNames.Loading);
    }

    /// <summary>Runs the tap-to-load routine (once per visit).</summary>
    public void LoadLevel()
    {
        if (_tapRoutine != null || _loadAsked) return;
        _tapRoutine = StartSequence(TapRoutine());
    }

    /// <summary>Registers the tap; a tap made while the city still loads counts.</summary>
    public void Click()
    {
        if (Host.GetService<ScreenFade>() is { BlocksInput: true }) return;
        _isClicked = true;
    }

    private IEnumerator<Wait?> TapRoutine()
    {
        yield return Wait.Seconds(2f);
        var op = Host.Scenes.LoadAsync(SceneNames.CityIndex);
        op.AllowActivation = false;
        PlaseWait?.SetActive(true);
        while (_progress < 1f)
        {
            _progress = Math.Clamp(op.Progress / 0.9f, 0f, 1f);
            Log.Info("Loading... " + (int)(_progress * 100) + "%");
            if (_progress >= 1f) break;
            yield return null;
        }
        PlaseWait?.SetActive(false);
        TapToLoad?.SetActive(true);
        while (!_isClicked) yield return null;
        _loadAsked = true;
        op.AllowActivation = true;
    }

    /// <summary>A level button may load only once per visit, and not while a screen fade runs.</summary>
    private bool BeginLoad()
    {
        if (_loadAsked) return false;
        if (Host.GetService<ScreenFade>() is { BlocksInput: true }) return false;
        _loadAsked = true;
        return true;
    }
}
