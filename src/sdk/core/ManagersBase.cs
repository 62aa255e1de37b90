using System.Reflection;

namespace HalvoricSDKSlim;

/// <summary>
/// The registry of the kit's managers, which live on its object or its children. At creation it reports empty
/// references and a missing settings asset, then switches the whole log by the settings' debug flag.
/// </summary>
public abstract class ManagersBase : Singleton<Managers>
{
    public const string k_NullFieldsHeader = "## Managers null fields found: ";

    /// <summary>Haptics allowed.</summary>
    public bool IsHapticEnabled;
    public SplashScreenManager? SplashScreen;
    public AdsManager? Ads;
    public AnalyticsManager? Analytics;
    public RemoteSettingsManager? RemoteSettings;
    public StorageManager? Storage;
    public GameManager? GameManager;
    public iAPManager? iAPManager;
    public HapticManager? HapticManager;
    public InteractionManager? InteractionManager;

    /// <summary>Fills every reference with the first component of its kind on this object or below, inactive ones included.</summary>
    public virtual void Reset()
    {
        SplashScreen = GetComponentInChildren<SplashScreenManager>(includeInactive: true);
        Ads = GetComponentInChildren<AdsManager>(includeInactive: true);
        Analytics = GetComponentInChildren<AnalyticsManager>(includeInactive: true);
        RemoteSettings = GetComponentInChildren<RemoteSettingsManager>(includeInactive: true);
        Storage = GetComponentInChildren<StorageManager>(includeInactive: true);
        GameManager = GetComponentInChildren<GameManager>(includeInactive: true);
        iAPManager = GetComponentInChildren<iAPManager>(includeInactive: true);
        HapticManager = GetComponentInChildren<HapticManager>(includeInactive: true);
        InteractionManager = GetComponentInChildren<InteractionManager>(includeInactive: true);
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        ValidateManagers();
        World.Log.Enabled = GameSettings.Instance.General.IsDebugEnabled;
    }

    protected virtual void ValidateManagers()
    {
        // An object kept across loads has left the scene it came with.
        if (SceneObject.KeptAcrossLoads)
        {
            return;
        }
        DontDestroyLoad = true;
        bool headerWritten = false;
        var fields = PublicFieldsInDeclarationOrder(GetType());
        for (int i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            if (field.FieldType.IsValueType || IsSet(field.GetValue(this)))
            {
                continue;
            }
            if (!headerWritten)
            {
                Log.Error(k_NullFieldsHeader);
                headerWritten = true;
            }
            Log.Error(field.Name);
        }
        if (!GameSettings.Instance.General.IsInit)
        {
            Log.Error("## ERROR ## GameSettings couldn't be found. Check that the settings asset is at " + GameSettings.DefaultPath());
        }
    }

    /// <summary>Validates only outside play, as an editor would.</summary>
    public void ProcessValidateManagers()
    {
        if (!IsPlaying)
        {
            ValidateManagers();
        }
    }

    /// <summary>Loads the active scene again.</summary>
    public void ReloadScene()
    {
        string? scene = World.ActiveScene;
        if (scene is null)
        {
            Log.Error("Managers-ReloadScene(): no scene has been loaded");
            return;
        }
        World.LoadScene(scene);
    }

    /// <summary>Counts one more failed run this session (a debug aid).</summary>
    public void SimulateLevelFailed() => StorageManager.Instance.GameOverSessionAttempts += 1;

    /// <summary>Picks a settings asset in the editor; nothing to do at run time.</summary>
    public void SelectGameSettings()
    {
    }

    // There is no editor: a running world is playing.
    private static bool IsPlaying => SceneWorld.Current is not null;

    // A destroyed component counts as empty, as the liveness test has it.
    private static bool IsSet(object? i_Value) => i_Value is not null && (i_Value is not Component component || component.Exists());

    private static List<FieldInfo> PublicFieldsInDeclarationOrder(Type i_Type)
    {
        var chain = new List<Type>();
        for (var type = i_Type; type is not null && type != typeof(object); type = type.BaseType)
        {
            chain.Add(type);
        }
        var fields = new List<FieldInfo>();
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var declared = chain[i].GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (i_A, i_B) => i_A.MetadataToken.CompareTo(i_B.MetadataToken));
            fields.AddRange(declared);
        }
        return fields;
    }
}
