namespace Heapfield.Game;

/// <summary>Identifiers of the interface's texts in assets/localization.</summary>
public static class TextIds
{
    /// <summary>The game's name on the loading screen.</summary>
    public const string Title = "title";
    public const string Day = LocalizationManager.DayId;
    /// <summary>Loading screen: the first load, a day change, a new location.</summary>
    public const string LoadingFirst = "loading1";
    public const string LoadingDayChange = "loading2";
    public const string LoadingLocation = "loading3";
    public const string TouchToPlay = "start1";
    public const string DayComplete = "daycomplete1";
    public const string NextDay = "nextday1";
    /// <summary>End-of-day panel: its title and its two buttons.</summary>
    public const string JunkLeft = "endday1";
    public const string Claim = "endday2";
    public const string NoThanks = "endday3";
    /// <summary>The mark of a finished task in the task list; the tasks' own texts are looked up from their descriptions.</summary>
    public const string TaskDone = "tasks2";
    /// <summary>The notice that a save could not be read and a new game started.</summary>
    public const string SaveMovedAside = "notice1";
    /// <summary>Settings popup: its title, the rows and their values.</summary>
    public const string Settings = "settings1";
    public const string Sound = "settings2";
    public const string Vibration = "settings3";
    public const string Music = "settings4";
    public const string Effects = "settings5";
    public const string FullScreen = "settings6";
    public const string Graphics = "settings7";
    public const string Language = "settings8";
    public const string Automatic = "settings9";
    public const string SystemLanguage = "settings10";
    public const string On = "settings11";
    public const string Off = "settings12";
    /// <summary>Each language's own name for itself, shown in its own face.</summary>
    public const string LanguageName = "langname";
    /// <summary>The graphics profiles' names: "graphics" + the profile's name.</summary>
    public const string GraphicsLow = "graphicslow";
    public const string GraphicsMedium = "graphicsmedium";
    public const string GraphicsHigh = "graphicshigh";
    /// <summary>Quit question and its answers.</summary>
    public const string QuitQuestion = "quit1";
    public const string Yes = "quit2";
    public const string No = "quit3";
    public const string GameOver = "gameover1";
    /// <summary>Consent screen: title, the two pages, the policy link and the buttons.</summary>
    public const string ConsentTitle = "consent1";
    public const string ConsentPage1 = "consent2";
    public const string ConsentPage2 = "consent3";
    public const string PrivacyPolicy = "consent4";
    public const string Accept = "consent5";
    public const string LearnMore = "consent6";
    public const string Back = "consent7";
    /// <summary>The upgrade panel's row captions and the price of a track at its end.</summary>
    public const string UpgradeMaxItemWeight = "upgrade1";
    public const string UpgradeCollectRadius = "upgrade2";
    public const string UpgradeTrunk = "upgrade3";
    public const string UpgradeMax = "upgrademax";
    /// <summary>The popup over a vehicle after a capacity or a radius level is bought.</summary>
    public const string CapacityUp = "upgradeinfo1";
    public const string RangeUp = "upgradeinfo2";
    /// <summary>A parking lot whose vehicle has no arrival day yet.</summary>
    public const string ComingSoon = "soon1";
    /// <summary>The upgrade row's video look, and the note when a tap cannot buy.</summary>
    public const string UpgradeFree = "free1";
    public const string NotEnough = "short1";
    /// <summary>The lot of a half-built vehicle: the word over its part count.</summary>
    public const string Parts = "parts1";
    /// <summary>The banner when the last part of a vehicle is in place.</summary>
    public const string VehicleUnlocked = "unlock1";
    /// <summary>The load badges under the day's progress: enough for a trip, full, overloaded.</summary>
    public const string BadgeEnough = "badge1";
    public const string BadgeFull = "badge2";
    public const string BadgeOverload = "badge3";
    /// <summary>The break card that stands in for an interstitial: title, line and skip button.</summary>
    public const string BreakTitle = "break1";
    public const string BreakLine = "break2";
    public const string BreakSkip = "break3";
    /// <summary>The rating card: title, line, the button that puts it off and the thanks for a star.</summary>
    public const string ReviewTitle = "review1";
    public const string ReviewLine = "review2";
    public const string ReviewLater = "review3";
    public const string ReviewThanks = "review4";
}
