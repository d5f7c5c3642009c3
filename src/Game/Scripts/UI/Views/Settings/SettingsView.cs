/*
 * Runs the settings menu: it loads stored preferences into the controls and passes each change on
 * to the settings, the audio or the save system. Start fills the controls through Init and only
 * then calls SetupListeners; the control fields must be assigned before that. Cloud sign-in,
 * leaving and rebirth are chains of callbacks that also steer shared state: autosave,
 * Persistence.SaveState and Globals.IsQuittingOrReloading. Loading the cloud game and rebirth both
 * end in Reload, while leaving ends in a scene change. Disabling the view saves the settings.
 */
using System.Globalization;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The main scene's menu of device and account options: sound and music, notifications, graphics,
/// language, redeem codes, cloud sign-in, the one-time rebirth choice, social pages, credits, leaving.
/// </summary>
public sealed class SettingsView : SceneComponent, IStaticReference
{
    /// <summary>
    /// Kept above zero because volume is converted to and from decibels, and zero has no finite
    /// logarithm. By the usual 20 * log10(x), 0.0001 is -80 dB, the level of a switched-off group,
    /// and 1 is 0 dB.
    /// </summary>
    public const float SliderMinimum = 0.0001f;
    public const float SliderMaximum = 1f;
    public const float CloudQuestionLockSeconds = 2f;
    public const float RebirthQuestionLockSeconds = 2f;
    public const int RedeemCodeLength = 8;
    public const string BlacksmithChannel = "Blacksmith";
    public const string ExitGameScene = "ExitGameScene";
    public const string SignInTerm = "Settings/SignIn";
    public const string RedeemTerm = "Settings/Redeem";
    public const string RedeemPlaceholderTerm = "RedeemCode/Placeholder";
    public const string ExitConfirmationTerm = "Settings/ExitGameConfirmation";
    public const string CloudLoadQuestionTerm = "CloudSave/LoadOnSignIn";
    public const string CreditsTerm = "Settings/CreditsText";
    public const string YesTerm = "Yes";
    public const string NoTerm = "No";
    public const string RebirthOptionPrefix = "Rebirth ";

    public AudioMixer? audioMixer;
    public Toggle sfxToggle = null!;
    public Toggle musicToggle = null!;
    public Toggle blacksmithNotificationsToggle = null!;
    public Toggle graphicsToggle = null!;
    public Slider sfxSlider = null!;
    public Slider musicSlider = null!;
    public Button languageButton = null!;
    public Button redeemButton = null!;
    public Button cloudButton = null!;
    public Button creditsButton = null!;
    public Button exitButton = null!;
    public Button iOSRestorePurchasesButton = null!;
    /// <summary>
    /// Init subscribes a handler for the pairs present when it runs; a pair added later would have
    /// a button that does nothing.
    /// </summary>
    public List<(Button Button, string Address)> socialLinkButtons = new();
    public Dropdown rebirthDropDown = null!;
    public Label versionNumber = null!;
    public Label userGuidText = null!;
    public Label cloudButtonText = null!;

    public static SettingsView? Instance => StaticReference<SettingsView>.Instance;

    public void RegisterStatic() => StaticReference<SettingsView>.Register(this);

    protected override void Start()
    {
        iOSRestorePurchasesButton.SceneObject.SetActive(false);
        exitButton.SceneObject.SetActive(true);
        exitButton.OnClick += ConfirmExitGame;
        cloudButton.OnClick += OnCloudButtonPressed;
        cloudButton.Interactable = !Globals.ForceLocalSave;
        // Init must come before SetupListeners: while the ranges and stored values are being set
        // nobody listens, so opening the menu neither plays clicks nor writes settings back.
        Init();
        SetupListeners();
        versionNumber.Text = "v." + ServiceLinks.AppVersion();
        userGuidText.Text = SettingsManager.GetUserGuid();
        // The template leaves this label without a term, so its text comes from here.
        cloudButtonText.SetLocText(Localization.Translate(SignInTerm));
    }

    /// <summary>
    /// Meant to run once per view: it subscribes with += and appends the rebirth options, so a
    /// second call would double both the handlers and the list.
    /// </summary>
    public void Init()
    {
        audioMixer ??= AudioSystem.For(Runtime).Mixer;
        // The range goes in before the values, so that a stored volume is placed on the final
        // scale and not on the slider's earlier one.
        foreach (Slider slider in new[] { sfxSlider, musicSlider })
        {
            slider.MinValue = SliderMinimum;
            slider.MaxValue = SliderMaximum;
        }
        sfxToggle.SetIsOnWithoutNotify(SettingsManager.GetSetting(PreferenceKeys.SfxEnabled, true));
        musicToggle.SetIsOnWithoutNotify(SettingsManager.GetSetting(PreferenceKeys.MusicEnabled, true));
        graphicsToggle.SetIsOnWithoutNotify(SettingsManager.GetSetting(PreferenceKeys.GoodGraphics, true));
        blacksmithNotificationsToggle.SetIsOnWithoutNotify(
            SettingsManager.GetSetting(PreferenceKeys.NotificationChannel(BlacksmithChannel), true));
        // Volumes are stored in decibels while the slider holds a fraction, hence the conversion.
        sfxSlider.SetValueWithoutNotify(MathHelper.DecibelToPercent(StartDecibels(PreferenceKeys.SfxEnabled, PreferenceKeys.SfxVolume)));
        musicSlider.SetValueWithoutNotify(MathHelper.DecibelToPercent(StartDecibels(PreferenceKeys.MusicEnabled, PreferenceKeys.MusicVolume)));

        languageButton.OnClick += () => ViewStack.Instance?.OpenMenu(LanguageSettingsView.Instance?.SceneObject);
        redeemButton.OnClick += ShowRedeemInput;
        creditsButton.OnClick += () => InfoPopup.Spawn(Localization.Translate(CreditsTerm));
        // The loop variables are new in each round, so every handler keeps its own address.
        foreach ((Button button, string address) in socialLinkButtons)
            button.OnClick += () => Localization.Device.OpenAddress(address);
        SetupRebirth();
    }

    /// <summary>
    /// The stored volume, else the mixer's value of the group of the same name, else 0 dB. A muted group's
    /// mixer value is the mute, not a volume, so it is not taken.
    /// </summary>
    private float StartDecibels(string enabledKey, string volumeKey)
    {
        // Example: with sound switched off and no stored volume, the mixer may stand at -80 dB,
        // but the result is 0 dB, so the slider does not show the mute as if it were the player's
        // volume.
        if (SettingsManager.HasSetting(volumeKey)) return SettingsManager.GetSetting(volumeKey, 0f);
        bool muted = !SettingsManager.GetSetting(enabledKey, true);
        return !muted && audioMixer is not null && audioMixer.GetFloat(volumeKey, out float decibels) ? decibels : 0f;
    }

    private void SetupListeners()
    {
        sfxSlider.OnValueChanged += OnSFXSliderValueChanged;
        musicSlider.OnValueChanged += OnMusicSliderValueChanged;
        sfxToggle.OnValueChanged += OnSFXToggleValueChanged;
        musicToggle.OnValueChanged += OnMusicToggleValueChanged;
        blacksmithNotificationsToggle.OnValueChanged += OnBlacksmithNotificationsToggleValueChange;
        graphicsToggle.OnValueChanged += OnGraphicsToggleValueChanged;
    }

    public void OnSFXSliderValueChanged(float value)
    {
        AudioManager.Instance?.SetSFXVolume(value, true);
        // A drag raises many changes in a row; the click starts only when it is not already
        // sounding, where the toggles below play one for each change.
        AudioManager.Instance?.PlayIfNotPlaying(ClipType.ButtonClick);
    }

    public void OnMusicSliderValueChanged(float value)
    {
        AudioManager.Instance?.SetMusicVolume(value, true);
        AudioManager.Instance?.PlayIfNotPlaying(ClipType.ButtonClick);
    }

    public void OnSFXToggleValueChanged(bool state)
    {
        AudioManager.Instance?.SetSFXEnabled(state);
        // The new state is applied first, so the click is played under it.
        AudioManager.Instance?.PlayOneShot(ClipType.ButtonClick, 1);
    }

    public void OnMusicToggleValueChanged(bool state)
    {
        AudioManager.Instance?.SetMusicEnabled(state);
        AudioManager.Instance?.PlayOneShot(ClipType.ButtonClick, 1);
    }

    public void OnBlacksmithNotificationsToggleValueChange(bool state) =>
        SettingsManager.SetSetting(PreferenceKeys.NotificationChannel(BlacksmithChannel), state);

    public void OnGraphicsToggleValueChanged(bool state)
    {
        SettingsManager.SetSetting(PreferenceKeys.GoodGraphics, state ? 1 : 0);
        // This call takes no argument and works from the stored preference, so the choice has to
        // be stored first.
        SettingsManager.SetGraphicsToPreferences();
    }

    /// <summary>
    /// The sign-in state can change while the menu is closed, so the button is checked again at
    /// each opening.
    /// </summary>
    protected override void OnEnable() => UpdateCloudButtonVisibility();

    /// <summary>
    /// Saving waits until the menu closes, so a long slider drag ends in one save here.
    /// </summary>
    protected override void OnDisable() => SettingsManager.SaveSettings();

    public void UpdateCloudButtonVisibility() => cloudButton.SceneObject.SetActive(!CloudSaveManager.IsSignedIn);

    /// <summary>Each mixer group at -80 dB when switched off, else at its stored volume, else at 0 dB.</summary>
    public void ResetAudioMixerToPreferences()
    {
        // Without an assigned mixer, as before Init has run, there is nothing to set.
        if (audioMixer is null) return;
        audioMixer.SetFloat(AudioManager.SfxVolumeParameter, PreferredDecibels(PreferenceKeys.SfxEnabled, PreferenceKeys.SfxVolume));
        audioMixer.SetFloat(AudioManager.MusicVolumeParameter, PreferredDecibels(PreferenceKeys.MusicEnabled, PreferenceKeys.MusicVolume));
    }

    /// <summary>
    /// The result is written to the mixer, so unlike StartDecibels it never reads from it. Example:
    /// a stored -12 dB gives -80 while the switch is off and -12 again once it is on, since the
    /// stored value is left alone.
    /// </summary>
    private static float PreferredDecibels(string enabledKey, string volumeKey) =>
        !SettingsManager.GetSetting(enabledKey, true) ? Decibels.Silence : SettingsManager.GetSetting(volumeKey, 0f);

    // ---- Cloud sign-in ----

    public void OnCloudButtonPressed()
    {
        if (CloudSaveManager.IsSignedIn) return;
        // The popup stays up across both callbacks: SignInCallback hides it when sign-in fails,
        // OnCloudPlayedTime when it succeeds.
        LoadingPopup.PopupInstance?.Show();
        CloudSaveManager.ManualSignIn(SignInCallback);
    }

    public void SignInCallback(bool isSignedIn)
    {
        UpdateCloudButtonVisibility();
        if (!isSignedIn)
        {
            LoadingPopup.PopupInstance?.Hide();
            return;
        }
        // Autosave rests until it is settled which game is kept. Each path that keeps the local
        // game must start it again; the path that loads the cloud game leaves it stopped.
        Persistence.Instance?.StopAutoSave();
        CloudSaveManager.GetPlayedTime(OnCloudPlayedTime);
    }

    private void OnCloudPlayedTime(TimeSpan cloudPlayedTime)
    {
        LoadingPopup.PopupInstance?.Hide();
        // The cloud game is offered only when it was played longer; a tie keeps the local one.
        // Example: with 3600 seconds played here, a cloud time of 3600 asks nothing and 3601
        // brings up the question.
        if (cloudPlayedTime.TotalSeconds <= PlayerData.TotalPlayedTime)
        {
            Persistence.Instance?.StartAutoSave();
            return;
        }
        ConfirmationPopup.Spawn(Localization.Translate(CloudLoadQuestionTerm), loadCloud =>
        {
            if (!loadCloud)
            {
                Persistence.Instance?.StartAutoSave();
                return;
            }
            // The state is set before Reload, so whatever reads it while the loading screen comes
            // up already finds Loading.
            if (Persistence.Instance is { } persistence) persistence.SaveState = SaveState.Loading;
            Reload();
        }, CloudQuestionLockSeconds, false, Localization.Translate(YesTerm), Localization.Translate(NoTerm));
    }

    private static void Reload()
    {
        // Raised before the loading screen is spawned, so code that runs during the spawn can
        // already see that a reload is under way.
        Globals.IsQuittingOrReloading = true;
        PrefabManager.Instance?.SpawnPrefabRoot(PrefabID.LoadingScreen);
    }

    // ---- Redeem codes ----

    private void ShowRedeemInput() =>
        InputFieldConfirmationPopup.Spawn(Localization.Translate(RedeemTerm), Localization.Translate(RedeemPlaceholderTerm),
            InputContentType.Alphanumeric, InputCharacterValidation.ToUpper, RedeemCodeLength, TryToRedeemEnteredCode, 0, false);

    public void TryToRedeemEnteredCode(string code)
    {
        LoadingPopup.PopupInstance?.Show();
        // With no RemoteConfigManager in the scene the answer is given at once as "no response",
        // with a null redeem, so both cases end in the same handler.
        if (FindObjectOfType<RemoteConfigManager>() is { } remote) remote.TryToRedeemCode(code, HandleRedeemResponse);
        else HandleRedeemResponse(false, null);
    }

    public void HandleRedeemResponse(bool serverResponded, Redeem? redeem) => RedeemRewards.HandleRedeemResponse(serverResponded, redeem);

    // ---- Leaving the game ----

    public void ConfirmExitGame() =>
        ConfirmationPopup.Spawn(Localization.Translate(ExitConfirmationTerm), yes =>
        {
            if (yes) ExitGame();
        }, 0, false, Localization.Translate(YesTerm), Localization.Translate(NoTerm));

    /// <summary>
    /// The save cooldown must not drop what was played since the last save (the save system is paused right
    /// after, so a deferred save would never run); the game leaves once the cloud copy is up, or gives up on it.
    /// </summary>
    public void ExitGame()
    {
        Persistence.Instance?.SaveBeforeLeaving();
        if (Persistence.Instance is { } persistence) persistence.SaveState = SaveState.Paused;
        Globals.IsQuittingOrReloading = true;
        CoroutineManager.StartCoroutine(LeaveAfterUpload());
    }

    private System.Collections.IEnumerator LeaveAfterUpload()
    {
        // The deadline is fixed once, before the wait, on a clock that changes to the system time
        // do not move. With no upload in flight the condition holds at the first check; otherwise
        // the exit scene loads when the uploads finish or the timeout passes, whichever is first.
        TimeSpan deadline = Runtime.MonotonicClock.Elapsed + CloudSaveManager.OpenTimeout;
        yield return Wait.Until(() => CloudSaveManager.UploadsInFlight == 0 || Runtime.MonotonicClock.Elapsed >= deadline);
        Runtime.Scenes.LoadScene(ExitGameScene);
    }

    // ---- Rebirth ----

    private void SetupRebirth()
    {
        // Without a castle the level counts as 0, which also means the choice is not offered.
        int level = Castle.Instance?.NewGamePlusLevel ?? 0;
        // The pattern fails for a null PlayerData too, so a missing player hides the choice just
        // as a used one does. A development build shows the dropdown regardless.
        bool offered = GameSettings.get().rebirthSettingEnabled && PlayerData.Instance is { RebirthSettingUsed: false } && level > 0;
        rebirthDropDown.SceneObject.SetActive(offered || H.IsDevelopmentBuild);
        // Appended after the title option that the template put at index 0. Example: level 2 adds
        // "Rebirth 0", "Rebirth 1" and "Rebirth 2" at indices 1 to 3, which is the offset Rebirth
        // takes off again.
        rebirthDropDown.AddOptions(Enumerable.Range(0, level + 1).Select(l => RebirthOptionPrefix + l.ToString(CultureInfo.InvariantCulture)));
        rebirthDropDown.OnValueChanged += Rebirth;
    }

    /// <summary>Option k (from 1) stands for rebirth level k - 1; the first option is only the dropdown's title.</summary>
    public void Rebirth(int option)
    {
        if (option == 0) return;
        // Example: option 3 is "Rebirth 2", so level is 2.
        int level = option - 1;
        string question = "Reset game to rebirth " + level.ToString(CultureInfo.InvariantCulture) + "? Can only by done once.";
        ConfirmationPopup.Spawn(question, yes =>
        {
            // A refusal puts the title back without raising a change, so the same level can be
            // picked again later.
            if (yes) DoRebirth(true, level);
            else rebirthDropDown.SetValueWithoutNotify(0);
        }, RebirthQuestionLockSeconds, false);
    }

    /// <summary>
    /// The castle holds the level below the chosen one while the new-game-plus save writes the chosen level's
    /// file, which is the one kept. A refused save changes nothing: the choice stays unused and the level as it was.
    /// </summary>
    public void DoRebirth(bool confirmed, int level)
    {
        // All three objects are needed; if one is missing, the method returns before anything has
        // been changed.
        if (!confirmed || Castle.Instance is not { } castle || PlayerData.Instance is not { } player || Persistence.Instance is not { } persistence) return;
        int previousLevel = castle.NewGamePlusLevel;
        // Both values are set before the save so that the written file carries them. For level 2
        // the castle holds 1 during the save, for level 0 it holds -1; previousLevel is kept to
        // undo this if the save is refused.
        player.RebirthSettingUsed = true;
        castle.NewGamePlusLevel = level - 1;
        if (!persistence.Save(true, 1, false))
        {
            player.RebirthSettingUsed = false;
            castle.NewGamePlusLevel = previousLevel;
            rebirthDropDown.SetValueWithoutNotify(0);
            return;
        }
        // Reached only after the chosen level's file has been written. Deleting earlier could
        // leave the player with no save at all if the save were refused.
        Persistence.DeleteAllSaveFilesExcept(level);
        Reload();
    }

    protected override void OnDestroy() => StaticReference<SettingsView>.Unregister(this);
}
