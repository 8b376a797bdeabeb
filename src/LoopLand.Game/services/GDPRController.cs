using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace LoopLand.Game.Services;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Routines;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// The privacy-consent popup: two boxes the player must both tick before OK. The start scene
/// places it on a first run until consent is stored; while it shows, the park keeps running
/// underneath (the frame driver's consent hold stays off) and the adverts are not personalised.
/// </summary>
[TemplateComponent]
public class GDPRController : Component
{
    public const string AGREED_KEY = "agreed_gdpr";
    public const string TemplatePath = "Prefab/ui/GDPR";

    public SceneObject? disappear;
    public RectTransform? background;
    public Text? title;
    public Text? description;
    public Text? link;
    public Sprite? spOk;
    public Sprite? spUnOk;
    public Sprite? spSure;
    public Sprite? spUnSure;
    public Button? btnSure1;
    public Button? btnSure2;
    public Button? btnOk;
    public SceneObject? txtConsetn;
    public bool isSure1;
    public bool isSure2;

    public static Action? callback;

    /// <summary>Device language to the code of the consent texts; the others read English.</summary>
    [ProcessWide("a fixed table, never changed")]
    public static readonly IReadOnlyDictionary<DeviceLanguage, string> langCodes = new Dictionary<DeviceLanguage, string>
    {
        [DeviceLanguage.English] = "en",
        [DeviceLanguage.French] = "fr",
        [DeviceLanguage.German] = "de",
        [DeviceLanguage.Italian] = "it",
        [DeviceLanguage.Spanish] = "es",
    };

    private bool _answered;

    /// <summary>The record of one consent text resource.</summary>
    public sealed class Locales
    {
        public string? importantPolicyUpdates { get; set; }
        public string? gdprUpdate { get; set; }
        public string? policyAndTerms { get; set; }

        // The box labels and the hint, so a translated popup shows no English line; a resource
        // without them keeps the template's texts there.
        public string? readPolicy { get; set; }
        public string? agreeTerms { get; set; }
        public string? tickBoth { get; set; }
    }

    public static bool ShouldAskConsent() => LocalSave.GetInt(AGREED_KEY, 0) != 1;

    public static void SetClickCallback(Action behaviour) => callback = behaviour;

    /// <summary>Places the popup on the top canvas when consent is not stored yet; null otherwise.</summary>
    public static GDPRController? PlaceIfNeeded(SceneObject? canvas)
    {
        if (!ShouldAskConsent() || canvas == null)
        {
            return null;
        }
        var template = Resources.LoadTemplate(TemplatePath);
        if (template == null)
        {
            Log.Warning("the consent popup template is missing; consent is not asked");
            return null;
        }
        return template.Instantiate(canvas).GetComponent<GDPRController>();
    }

    public override void Start()
    {
        // The template's references are set once the popup is built, so the texts are chosen here.
        var code = langCodes.TryGetValue(RefLanguage.SystemLanguage, out var c) ? c : "en";
        if (code is "de" or "es" or "fr" or "it")
        {
            LocalizePopup(code);
        }
        Refresh();
    }

    public override void OnEnable()
    {
        Refresh();
        btnSure1?.OnClick.AddListener(OnBtnSure1Click);
        btnSure2?.OnClick.AddListener(OnBtnSure2Click);
        btnOk?.OnClick.AddListener(HandleClick);
        var linkButton = link?.GetComponent<Button>();
        linkButton?.OnClick.AddListener(OpenPrivacyLink);
    }

    public override void OnDisable()
    {
        btnSure1?.OnClick.RemoveListener(OnBtnSure1Click);
        btnSure2?.OnClick.RemoveListener(OnBtnSure2Click);
        btnOk?.OnClick.RemoveListener(HandleClick);
        link?.GetComponent<Button>()?.OnClick.RemoveListener(OpenPrivacyLink);
    }

    public void OnBtnSure1Click()
    {
        isSure1 = !isSure1;
        Refresh();
    }

    public void OnBtnSure2Click()
    {
        isSure2 = !isSure2;
        Refresh();
    }

    /// <summary>Loads the texts of a language; missing or damaged texts keep the built-in English ones.</summary>
    public bool LocalizePopup(string isoCode)
    {
        var text = Resources.LoadText("GDPR/" + isoCode);
        Locales? locales = null;
        if (!string.IsNullOrWhiteSpace(text))
        {
            try
            {
                locales = JsonSerializer.Deserialize<Locales>(text);
            }
            catch (JsonException ex)
            {
                Log.Warning("consent texts GDPR/" + isoCode + " are damaged (" + ex.Message + "); English is shown");
            }
        }
        if (locales == null || string.IsNullOrEmpty(locales.importantPolicyUpdates)
            || string.IsNullOrEmpty(locales.gdprUpdate) || string.IsNullOrEmpty(locales.policyAndTerms))
        {
            if (locales == null && string.IsNullOrWhiteSpace(text))
            {
                Log.Warning("consent texts GDPR/" + isoCode + " are missing; English is shown");
            }
            return false;
        }
        SetText(title, locales.importantPolicyUpdates + "\n");
        SetText(description, locales.gdprUpdate);
        SetText(link, locales.policyAndTerms);
        SetOptionalText(BoxLabel(btnSure1), locales.readPolicy);
        SetOptionalText(BoxLabel(btnSure2), locales.agreeTerms);
        SetOptionalText(txtConsetn?.GetComponent<Text>(), locales.tickBoth);
        if (background != null)
        {
            // The longer languages need a taller popup.
            var height = isoCode == "de" ? 1040f : 1000f;
            background.SizeDelta = new Vector2(background.SizeDelta.X, height);
        }
        WindowParts.Show(title?.GameObject.Parent, true);
        return true;
    }

    public void Refresh()
    {
        SetSprite(btnSure1, isSure1 ? spSure : spUnSure);
        SetSprite(btnSure2, isSure2 ? spSure : spUnSure);
        var both = isSure1 && isSure2;
        SetSprite(btnOk, both ? spOk : spUnOk);
        if (btnOk != null)
        {
            btnOk.Interactable = both;
        }
        // Faded rather than switched off, so the hint keeps following a language change.
        var hint = txtConsetn?.GetComponent<Text>();
        if (hint != null)
        {
            Util.SetAlpha(hint, isSure1 != isSure2 ? 1f : 0f);
        }
    }

    /// <summary>The desktop has no browser to hand the address to; it says so instead.</summary>
    public void OpenPrivacyLink()
    {
        Log.Info("privacy policy: this desktop build opens no web page");
        SetText(link, "The privacy policy is not available on the desktop");
    }

    public void HandleClick()
    {
        if (_answered || !(isSure1 && isSure2))
        {
            return;
        }
        _answered = true;
        LocalSave.SetInt(AGREED_KEY, 1);
        Platform.Preferences.Flush();
        // The player's own answer goes to the adverts.
        if (AdsHandler.HasInstance)
        {
            AdsHandler.Instance.Network?.SetConsent(true);
        }
        if (disappear != null)
        {
            disappear.TweenScale(0f, 0.3f);
        }
        callback?.Invoke();
        StartCoroutine(DestroyLater());
    }

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(0.3f);
        GameObject.Destroy();
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    private static Text? BoxLabel(Button? box) => box?.GameObject.Parent?.Find("txt")?.GetComponent<Text>();

    private static void SetOptionalText(Text? text, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            SetText(text, value);
        }
    }

    private static void SetSprite(Button? button, Sprite? sprite)
    {
        var image = button?.GetComponent<Image>();
        if (image != null && sprite != null)
        {
            image.Sprite = sprite;
        }
    }
}
