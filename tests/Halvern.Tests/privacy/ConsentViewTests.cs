/*
 * Exercises the consent views mostly on their own, by calling Show directly and looking at the
 * answer or at the texts that reached the recording popup. Configuration, device locale and
 * localization are global to the framework, so a test sets them up before it calls Show. The popup
 * gets its texts during that call, but the player's acceptance travels as a native message and
 * needs frames to be stepped before the task completes. One test goes through the whole service
 * instead, to show what a failing view does to stored statuses.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Halvern.Privacy;
using PetalEngine;

namespace Halvern.Tests.Privacy;

public class ConsentViewTests : PrivacyTest
{
    /// <summary>
    /// One type is Unknown and one Denied, so a test can see that accepting overrides an earlier
    /// refusal as well as filling a gap.
    /// </summary>
    private static readonly ConsentState[] Unanswered = [new(ConsentType.PrivacyPolicy, ConsentStatus.Unknown), new(ConsentType.Analytics, ConsentStatus.Denied)];

    /// <summary>
    /// The two "pt" entries settle which one wins when a language is listed twice. English is
    /// absent, so an English device has to fall back to the node's own links.
    /// </summary>
    private const string LocalizedLinks = """
        [
          {"isoLanguageCode": "pt", "privacyPolicyUrl": "https://example.test/pt/privacy", "termsOfServiceUrl": "https://example.test/pt/terms"},
          {"isoLanguageCode": "pt", "privacyPolicyUrl": "https://example.test/pt-second/privacy", "termsOfServiceUrl": "https://example.test/pt-second/terms"},
          {"isoLanguageCode": "de", "privacyPolicyUrl": "https://example.test/de/privacy", "termsOfServiceUrl": "https://example.test/de/terms"}
        ]
        """;

    /// <summary>
    /// The argument is pasted in as raw JSON and must be an array. Three dollar signs make {{{ }}}
    /// the placeholder, so the double braces that close the JSON stay literal. The description,
    /// button labels and cancel message are not set, so they keep their defaults.
    /// </summary>
    private void UsePopupNode(string localizedUrls) => UseConfig($$$"""
        {"core.default_pp_screen": {"termsOfServiceUrl": "https://example.test/terms", "privacyPolicyUrl": "https://example.test/privacy",
          "localizedUrls": {{{localizedUrls}}}, "pauseEngineWhenDisplayingPopup": false, "popupTitle": "title.key"}}
        """);

    private void UseLocale(string locale, string region)
    {
        Host.Engine.Platform.Device = new RecordingDevice { Info = new RecordingDevice().Info with { Locale = locale, Region = region } };
        // Has to come after the device is replaced, because the provider takes its culture and
        // region from the device when initialized.
        SystemLocaleProvider.Initialize();
    }

    [Fact]
    public void AcceptingThePopupGrantsEveryAskedTypeInOrderAndRemovesTheReceiver()
    {
        UsePopupNode("[]");
        Popup.AcceptsAtOnce = false;
        var view = new PrivacyPolicyView();

        var shown = view.Show(Unanswered);
        // Asked while the first popup is still open, which AcceptsAtOnce = false guarantees. This
        // call gets an error and must neither open a second popup nor disturb the first ask.
        var second = view.Show(Unanswered);
        Host.Step();

        Assert.Equal("Can't show multiple consent screens at once", Answered(second).Error);
        Assert.Single(Popup.Shown);
        Assert.Equal([false], Popup.Configured);
        Assert.False(shown.IsCompleted);
        // The native side addresses its message to this object by name, so it has to exist for as
        // long as the popup is open.
        Assert.NotNull(Host.Find(PrivacyPolicyViewController.ReceiverName));

        Popup.Accept();
        Host.Step(2);

        Assert.Equal([new(ConsentType.PrivacyPolicy, ConsentStatus.Granted), new ConsentState(ConsentType.Analytics, ConsentStatus.Granted)], Answered(shown).ConsentsStates);
        Assert.Null(Host.Find(PrivacyPolicyViewController.ReceiverName));
        // Answered, the same view may ask again.
        Assert.False(view.Show(Unanswered).IsCompleted);
    }

    [Fact]
    public void WithoutThePlatformsPopupTheViewAnswersAnErrorAndTheGameGoesOn()
    {
        // Something else under the popup's name: the platform has no implementation of it.
        Host.Engine.Native.Register(IPrivacyPopup.NativeClassName, new object());
        // The automatic ask fails during the frames stepped here. The explicit ask that follows
        // must still get an answer, so a failed ask may not leave the service blocked.
        var service = Start(ConsentNode(PrefStore, "", View(ConsentType.PrivacyPolicy | ConsentType.Analytics, PrivacyPolicyView, automatically: true)));
        Host.Step(3);

        var result = Run(service.AskForConsentAsync(ConsentType.Analytics));

        Assert.Equal("Can't show the privacy policy popup: the platform has no 'com.tessarin.privacy.PrivacyPopup'.", result.Error);
        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(ConsentType.PrivacyPolicy));
        // A failure to show the popup is not an answer: nothing is written, so it cannot later
        // pass for a refusal.
        Assert.False(Host.Prefs.HasKey("consent_status_PrivacyPolicy"));
        Assert.Empty(Popup.Shown);
        Assert.Null(Host.Find(PrivacyPolicyViewController.ReceiverName));
    }

    [Theory]
    // Device locale and region, and the links handed to the popup.
    [InlineData("pt-BR", "BR", "https://example.test/pt/terms", "https://example.test/pt/privacy")]
    [InlineData("pt_PT", "PT", "https://example.test/pt/terms", "https://example.test/pt/privacy")]
    [InlineData("de-AT", "AT", "https://example.test/de/terms", "https://example.test/de/privacy")]
    [InlineData("en-US", "US", "https://example.test/terms", "https://example.test/privacy")]
    [InlineData("", "", "https://example.test/terms", "https://example.test/privacy")]
    public void TheDeviceLanguagePicksTheFirstLocalizedLinks(string locale, string region, string termsOfService, string privacyPolicy)
    {
        // Matching goes by language alone: "pt-BR" and "pt_PT", with either separator, both take
        // the first "pt" entry, and "de-AT" takes "de".
        UsePopupNode(LocalizedLinks);
        UseLocale(locale, region);

        _ = new PrivacyPolicyView().Show(Unanswered);

        var shown = Assert.Single(Popup.Shown);
        // The popup's arguments 5 and 6 are the terms link and the privacy link, in that order;
        // the range excludes 7, the cancel message.
        Assert.Equal([termsOfService, privacyPolicy], shown[5..7]);
    }

    [Theory]
    // Locale and region from the platform; the culture and region taken.
    [InlineData("pt-BR", "BR", "pt-BR", "BR")]
    [InlineData("pt-ZZ", "ZZ", "pt", null)]
    [InlineData("", "", null, null)]
    public void UnknownLocaleCodesFallBackToTheLanguageOrTheCurrentSettings(string locale, string region, string? culture, string? regionName)
    {
        UseLocale(locale, region);

        // A null in a row stands for the current setting of the machine running the test. For
        // "pt-ZZ" the culture falls back to "pt", while the unknown region "ZZ" gives the
        // machine's own region.
        Assert.Equal(culture ?? CultureInfo.CurrentCulture.Name, SystemLocaleProvider.CultureInfo.Name);
        Assert.Equal(regionName ?? RegionInfo.CurrentRegion.Name, SystemLocaleProvider.RegionInfo.Name);
    }

    [Fact]
    public void ALocalizationServiceTranslatesTheTextsItKnowsAndTheOthersStayAsConfigured()
    {
        UsePopupNode("[]");
        // Starts the framework again with the configuration UsePopupNode has just put in place,
        // this time with a localization service, so the node must be set first.
        Core.Initialize(Core.Config, [typeof(TitleOnlyLocalization)]);

        _ = new PrivacyPolicyView().Show(Unanswered);

        // Follows the popup's parameter order. The configured title acts as a lookup key and is
        // translated; the other texts are unknown to the service and pass through as they are.
        Assert.Equal(["Aviso importante", "I confirm I have read and accept the Privacy Policy and Terms of Service.", "Terms of Service", "Privacy Policy",
            "Accept & Continue", "https://example.test/terms", "https://example.test/privacy", "You need to accept the privacy policy first."], Assert.Single(Popup.Shown));
    }

    [ServiceIdentifyingType(typeof(ILocalizationService))]
    private sealed class TitleOnlyLocalization : CoreService, ILocalizationService
    {
        public bool TryGetString(string key, [NotNullWhen(true)] out string? text)
        {
            text = key == "title.key" ? "Aviso importante" : null;
            return text is not null;
        }

        protected override bool OnInitialize() => true;
    }

    [Fact]
    public void TheAdvertisingIdentifierViewAnswersTheStatesUnchanged()
    {
        // Denied is the telling case: a view that granted what it was asked, as the policy popup
        // does, would change it. The answer is also expected at once, without a frame.
        ConsentState[] states = [new(ConsentType.AdvertisingIdentifier, ConsentStatus.Denied)];

        var result = new AdvertisingIdentifierConsentView().Show(states);

        Assert.Equal(states, Answered(result).ConsentsStates);
    }
}
