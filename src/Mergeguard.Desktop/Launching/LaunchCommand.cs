/*
 * Builds the game's options with System.CommandLine, checks them, and turns a valid command line
 * into one LaunchOptions record for the launch callback. Validators on single options check the
 * form of one value, and a validator on the root command checks which options may stand together.
 * They run while the arguments are parsed, and any error ends the run with a usage status before
 * the callback is reached. Most text values have a Require method that checks them and a Parse
 * method or lookup that converts them later. The converters lean on those checks, so the two sides
 * have to change together.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using System.CommandLine.Parsing;
using Mergeguard.Autoplay;
using Mergeguard.Engine.Core;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;

namespace Mergeguard.Desktop.Launching;

/// <summary>
/// The command line: reads the options, prints the usage and refuses a wrong command line with
/// <see cref="EXIT_USAGE"/>, and otherwise hands the options to the launch.
/// </summary>
public static class LaunchCommand
{
    /// <summary>
    /// HeadlessRun returns this status too when GameSession.Open refuses the options, so an unknown
    /// scene or an unwritable data folder looks the same to a calling script as a mistyped option.
    /// </summary>
    public const int EXIT_USAGE = 2;
    /// <summary>
    /// Smallest value accepted for --width and for --height: 64 passes, 63 is refused. The check
    /// applies with --headless as well.
    /// </summary>
    public const int MIN_WINDOW_SIDE = 64;

    /// <summary>
    /// The launch callback runs only when parsing gave no error and no built-in action such as
    /// --help took over. Its return value then becomes the result of this method. An exception it
    /// throws reaches the caller, because the library's default exception handler is switched off.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<LaunchOptions, int> launch)
    {
        // The option objects also serve as keys: the validators and the action look values up
        // through these same instances. Nullable types let an option that was left out arrive as
        // null, where a plain int would arrive as 0 and look like a typed 0.
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved state and logs (default: the per-user data folder).", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound, as fast as possible." };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG (needs a window).", HelpName = "PATH" };
        var seed = new Option<int?>("--seed") { Description = "Seed for the random numbers, so a run can be repeated.", HelpName = "N" };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", HelpName = "PIXELS", DefaultValueFactory = _ => GameRuntime.DEFAULT_SCREEN_WIDTH };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", HelpName = "PIXELS", DefaultValueFactory = _ => GameRuntime.DEFAULT_SCREEN_HEIGHT };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        var scene = new Option<string>("--scene") { Description = "Scene to start in.", DefaultValueFactory = _ => LaunchOptions.DEFAULT_SCENE, HelpName = "NAME" };
        var stage = new Option<int?>("--stage") { Description = $"Play stage N (1 to {GameUtils.MAX_LEVEL}); it becomes the stored stage.", HelpName = "N" };
        var start = new Option<bool>("--start") { Description = "Press start once the level is up, so the first wave walks without a click." };
        var towers = new Option<string?>("--towers") { Description = "Build these tower levels on the board's slots in slot order, such as 0,4,9.", HelpName = "LEVELS" };
        var press = new Option<string?>("--press") { Description = "Click these buttons, by object name, one after the other as each shows, such as FrenzyButton,FrenzyUI_WatchAdsButton.", HelpName = "BUTTONS" };
        var drag = new Option<string?>("--drag") { Description = "Carry the tower of slot FROM over slot TO (or trash) and hold it there; add :drop to let go.", HelpName = "FROM:TO[:drop]" };
        var pose = new Option<string?>("--pose") { Description = "A little before the last of --frames, show: in the classic level menu, panel, arc, route, reroute, aim, ability, drag, build, perks, won or lost; in the board game card, speed3 or egg (held when a creep first comes near the egg); pause in either.", HelpName = "NAME" };
        var adsInstant = new Option<bool>("--ads-instant") { Description = "Rewarded videos pay out at once, without an advert (the developer test flag)." };
        var adsFill = new Option<float?>("--ads-fill") { Description = "Share of advert loads that bring an advert, 0 to 1.", HelpName = "RATE" };
        var adsFail = new Option<string?>("--ads-fail") { Description = "Make adverts fail: no_fill, load_error[:CODE], display_error or none.", HelpName = "KIND" };
        var adsShow = new Option<string?>("--ads-show") { Description = "Show this advert as soon as it has loaded: rewarded, interstitial, banner or app_open.", HelpName = "FORMAT" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the bot play through the interface: start, buy, merge, claim rewards, close popups." };
        var autoplayAds = new Option<bool>("--autoplay-ads") { Description = "The bot takes rewarded videos as a person who likes rewards would, each to its end." };
        var stages = new Option<int?>("--stages") { Description = "With --autoplay: quit after N stages were played.", HelpName = "N" };
        var pace = new Option<string?>("--autoplay-pace") { Description = "With --autoplay: human (the default: half a second at least per gesture and per drag) or fast.", HelpName = "PACE" };
        var probeBoard = new Option<string?>("--probe-board") { Description = "Headless: these tower levels fight one wave of --stage N untouched; prints won or lost, the leak and each tower's damage.", HelpName = "LEVELS" };
        var campaign = new Option<string?>("--campaign") { Description = "Run one headless bot campaign per seed, such as 1-10 or 3,5,8, and write one summary table and chart.", HelpName = "SEEDS" };
        var jobs = new Option<int>("--jobs") { Description = "With --campaign: runs played at once.", HelpName = "N", DefaultValueFactory = _ => LaunchOptions.DEFAULT_JOBS };
        var campaignDir = new Option<string?>("--campaign-dir") { Description = "With --campaign: folder of the reports, logs, summary.md and campaign.png (default: campaign).", HelpName = "DIR" };
        var language = new Option<string?>("--language") { Description = "Speak this language for the run without storing it: en, fr, ja, ko, zhcn, zhtw, ru, pt, id, sp (or es), vi, th.", HelpName = "CODE" };
        var balanceReport = new Option<string?>("--balance-report") { Description = "With --autoplay: write one CSV row per stage played to FILE, and a plot of them beside it (FILE with .png).", HelpName = "FILE.csv" };

        // A limit of 0 would end a headless run before its first frame, since HeadlessRun compares
        // the frame count with the limit before it steps.
        frames.Validators.Add(r => RequireAtLeast(r, 1));
        stages.Validators.Add(r => RequireAtLeast(r, 1));
        width.Validators.Add(r => RequireAtLeast(r, MIN_WINDOW_SIDE));
        height.Validators.Add(r => RequireAtLeast(r, MIN_WINDOW_SIDE));
        adsFill.Validators.Add(RequireShare);
        adsFail.Validators.Add(RequireFailure);
        // With no single value the name passed is null, which RequireName ignores.
        adsShow.Validators.Add(r => RequireName<AdFormat>(r, r.Tokens.Count == 1 ? r.Tokens[0].Value : null));
        towers.Validators.Add(RequireLevels);
        // Parse serves as the check here and as the converter in the action, so both accept the
        // same texts. "3:trash:drop" passes, while "3:-1" fails because signs are not allowed and
        // "3:5:hold" fails on its last word. Whether the slots exist is known only once the board
        // stands, so DragPose tests that later and logs a warning.
        drag.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && DragPose.Parse(r.Tokens[0].Value) is null)
                r.AddError($"--drag: \"{r.Tokens[0].Value}\" is not FROM:TO or FROM:TO:drop, with slot numbers from 0 (TO may be trash).");
        });
        // The check and the names in the error come from ClassicPose, but the description of
        // --pose above spells its names out by hand and has to be edited when they change.
        pose.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && !ClassicPose.IsName(r.Tokens[0].Value))
                r.AddError($"--pose: \"{r.Tokens[0].Value}\" is none of {string.Join(", ", ClassicPose.names)}.");
        });
        probeBoard.Validators.Add(RequireLevels);
        campaign.Validators.Add(RequireSeeds);
        jobs.Validators.Add(r => RequireAtLeast(r, 1));
        pace.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && ParsePace(r.Tokens[0].Value) is null)
                r.AddError($"--autoplay-pace: \"{r.Tokens[0].Value}\" is not one of human, fast.");
        });
        language.Validators.Add(RequireLanguage);
        stage.Validators.Add(r => RequireBetween(r, 1, GameUtils.MAX_LEVEL));

        // An option is recognised on the command line only if it is listed here; declaring it
        // above and reading it in the action is not enough.
        var root = new RootCommand("Mergeguard, a merge tower-defence game.")
        {
            dataDir, headless, frames, screenshot, seed, width, height, fullscreen, scene, stage, start, towers, drag, pose, press, adsInstant, adsFill, adsFail, adsShow,
            autoplay, autoplayAds, stages, balanceReport, pace, probeBoard, campaign, jobs, campaignDir, language,
        };
        // Rules that involve more than one option live here, since a validator on one option is
        // about that option's own value. Each broken rule adds its own error, so several can be
        // reported in one go.
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
                r.AddError("--screenshot needs a window and cannot be used with --headless.");
            // A result that is not implicit means the option was typed. The value alone cannot
            // tell: --jobs has a default, so it reads as 4 whether the user wrote "--jobs 4" or
            // nothing.
            var probing = r.GetResult(probeBoard) is { Implicit: false };
            var campaigning = r.GetResult(campaign) is { Implicit: false };
            if (probing && r.GetValue(stage) is null)
                r.AddError("--probe-board needs --stage N: the stage whose wave the board fights.");
            if (probing && (campaigning || r.GetValue(autoplay)))
                r.AddError("--probe-board plays without the bot; it cannot be used with --autoplay or --campaign.");
            // These options mean something only to the campaign runner, so typing one without
            // --campaign is refused instead of being silently ignored.
            foreach (var campaignOption in new Option[] { jobs, campaignDir })
            {
                if (!campaigning && r.GetResult(campaignOption) is { Implicit: false })
                    r.AddError($"{campaignOption.Name} needs --campaign.");
            }
            if (campaigning && r.GetResult(balanceReport) is { Implicit: false })
                r.AddError("--balance-report cannot be used with --campaign, which writes one report per seed.");
            // Either way of running the bot satisfies the options checked below, so "--campaign
            // 1-3 --stages 5" passes and "--stages 5" alone does not. A rule that must also hold
            // when the bot plays has to stand above this return.
            if (r.GetValue(autoplay) || campaigning)
                return;
            foreach (var botOption in new Option[] { autoplayAds, stages, balanceReport, pace })
            {
                if (r.GetResult(botOption) is { Implicit: false })
                    r.AddError($"{botOption.Name} needs --autoplay.");
            }
        });
        // The conversions here rely on the validators having passed. An absent --ads-instant is
        // handed on as null, not false, so it counts as no choice made. Blank entries in --press
        // are dropped: "A, ,B" gives A and B. Without --autoplay-pace the pace is Human.
        root.SetAction(r => launch(new LaunchOptions
        {
            DataDir = r.GetValue(dataDir),
            Headless = r.GetValue(headless),
            Frames = r.GetValue(frames),
            Screenshot = r.GetValue(screenshot),
            Seed = r.GetValue(seed),
            Width = r.GetValue(width),
            Height = r.GetValue(height),
            Fullscreen = r.GetValue(fullscreen),
            Scene = r.GetValue(scene) ?? LaunchOptions.DEFAULT_SCENE,
            Stage = r.GetValue(stage),
            Start = r.GetValue(start),
            Towers = ParseLevels(r.GetValue(towers)),
            Drag = DragPose.Parse(r.GetValue(drag)),
            Press = r.GetValue(press) is { } buttons ? [.. buttons.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)] : [],
            Pose = r.GetValue(pose),
            Autoplay = r.GetValue(autoplay),
            AutoplayAds = r.GetValue(autoplayAds),
            Stages = r.GetValue(stages),
            BalanceReport = r.GetValue(balanceReport),
            AutoplayPace = ParsePace(r.GetValue(pace)) ?? AutoplayPace.Human,
            ProbeBoard = ParseLevels(r.GetValue(probeBoard)),
            Campaign = ParseSeeds(r.GetValue(campaign)),
            Jobs = r.GetValue(jobs),
            CampaignDir = r.GetValue(campaignDir),
            Language = r.GetValue(language) is { } code ? LanguageSetup.Find(code) : null,
            Ads = new AdsOverrides
            {
                Instant = r.GetValue(adsInstant) ? true : null,
                FillRate = r.GetValue(adsFill),
                Failure = r.GetValue(adsFail),
                Showcase = r.GetValue(adsShow),
            },
        }));

        // Parsing runs the validators and collects their complaints in the result without
        // throwing; nothing has been launched yet.
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // The library's own error action prints the errors and the usage; the status is ours.
            result.Invoke(new InvocationConfiguration { Output = error, Error = error, EnableDefaultExceptionHandler = false });
            return EXIT_USAGE;
        }
        // Runs the action set above, or a built-in one such as --help, which prints to the normal
        // output and leaves the game unstarted.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>The levels of "0,4,9"; empty without the option. The text was checked by <see cref="RequireLevels"/>.</summary>
    private static IReadOnlyList<int> ParseLevels(string? text) =>
        text is null ? [] : [.. text.Split(',').Select(part => int.Parse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture))];

    /// <summary>
    /// Null stands for an absent option and for an unknown word alike. The validator calls this
    /// only with typed text, so there null means a refusal, while the action reads null as the
    /// default pace. Case matters: "Fast" is unknown.
    /// </summary>
    private static AutoplayPace? ParsePace(string? text) => text switch
    {
        null => null,
        "human" => AutoplayPace.Human,
        "fast" => AutoplayPace.Fast,
        _ => null,
    };

    /// <summary>The seeds of "1-10" or "3,5,8" (ranges and single seeds may mix); empty without the option.</summary>
    public static IReadOnlyList<int> ParseSeeds(string? text)
    {
        // Text that RequireSeeds would refuse makes int.Parse throw below, so a caller other than
        // the command line has to check its text first.
        if (text is null)
            return [];
        var seeds = new List<int>();
        // Seeds keep the order in which they were typed, and repeats stay: "1-3,8,2" gives 1, 2,
        // 3, 8, 2.
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-', 2);
            var first = int.Parse(ends[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
            // A single seed is treated as a range that ends where it starts, so one loop serves
            // both forms.
            var last = ends.Length == 2 ? int.Parse(ends[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture) : first;
            for (var seed = first; seed <= last; seed++)
                seeds.Add(seed);
        }
        return seeds;
    }

    /// <summary>
    /// Guards ParseSeeds: what passes here can be parsed there without an exception, and a range
    /// never runs backwards.
    /// </summary>
    private static void RequireSeeds(OptionResult result)
    {
        if (result.Tokens.Count != 1)
            return;
        foreach (var part in result.Tokens[0].Value.Split(','))
        {
            // The dash is the range sign, so no seed can be negative: "-5" splits into an empty
            // start and 5, and the empty start is refused. "1-2-3" splits into 1 and "2-3", which
            // is no number.
            var ends = part.Split('-', 2);
            // The order of the two tests matters. The comparison parses both ends without a guard,
            // which works because it is reached only when every end has proved to be a number. It
            // refuses "10-1" and lets "5-5" through.
            if (!ends.All(e => int.TryParse(e.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out _))
                || (ends.Length == 2 && int.Parse(ends[0].Trim(), CultureInfo.InvariantCulture) > int.Parse(ends[1].Trim(), CultureInfo.InvariantCulture)))
            {
                result.AddError($"{result.Option.Name}: \"{part}\" is no seed or range of seeds; give seeds such as 1-10 or 3,5,8.");
                // One error per option is enough, so the first bad part ends the check.
                return;
            }
        }
    }

    /// <summary>
    /// Shared by --towers and --probe-board, which is why the message takes its name from the
    /// result. It keeps int.Parse in ParseLevels from throwing: spaces around a level are trimmed
    /// in both places, and an empty part, as in "0,,4", is refused.
    /// </summary>
    private static void RequireLevels(OptionResult result)
    {
        if (result.Tokens.Count != 1)
            return;
        foreach (var part in result.Tokens[0].Value.Split(','))
        {
            // The number style admits a sign, so "-1" parses and has to be turned away by the
            // separate test for negatives.
            if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 0)
            {
                result.AddError($"{result.Option.Name}: \"{part}\" is no tower level; give levels from 0 separated by commas.");
                return;
            }
        }
    }

    /// <summary>
    /// The action looks the code up with the same Find. Without this check an unknown code would
    /// become null there, which means keeping the player's stored language, and the typing error
    /// would go unnoticed.
    /// </summary>
    private static void RequireLanguage(OptionResult result)
    {
        if (result.Tokens.Count == 1 && LanguageSetup.Find(result.Tokens[0].Value) is null)
            result.AddError($"{result.Option.Name}: \"{result.Tokens[0].Value}\" is not one of the game's languages ({string.Join(", ", LanguageSetup.Offered.Select(static l => l.prefix))}).");
    }

    private static void RequireShare(OptionResult result)
    {
        // Both ends are allowed, so 0 and 1 pass and 1.5 does not. The negated form matters for
        // "NaN", which parses as a float: every comparison with it is false, so it is refused
        // here, whereas testing for below 0 or above 1 would let it through. Text that is no
        // number is left to the parser.
        if (result.Tokens.Count == 1
            && float.TryParse(result.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && !(value >= 0 && value <= 1))
            result.AddError($"{result.Option.Name} must be between 0 and 1.");
    }

    /// <summary>"load_error:CODE" names a code as well as the failure.</summary>
    private static void RequireFailure(OptionResult result)
    {
        if (result.Tokens.Count != 1)
            return;
        // Splitting at the first colon gives one part for a bare failure and two when a code
        // follows. Each part is checked against its own enum, so a text with both halves wrong
        // yields two errors.
        var parts = result.Tokens[0].Value.Split(':', 2);
        RequireName<AdFailure>(result, parts[0]);
        if (parts.Length == 2)
            RequireName<AdErrorCode>(result, parts[1]);
    }

    /// <summary>
    /// A null name means there is no value to judge. The names in the message are read from the
    /// enum, so a member added there appears without a change here.
    /// </summary>
    private static void RequireName<TEnum>(OptionResult result, string? name) where TEnum : struct, Enum
    {
        if (name is not null && !AdsSettings.TryParseName<TEnum>(name, out _))
            result.AddError($"{result.Option.Name}: \"{name}\" is not one of {string.Join(", ", Enum.GetNames<TEnum>())}.");
    }

    // A value that is no number at all is reported by the parser itself; asking the result for its value here would
    // throw instead. A number too large for an int is named as out of range.
    private static void RequireAtLeast(OptionResult result, int minimum)
    {
        // Null means there is no whole number to compare, as with an option left at its default,
        // which has no token. Only the lower bound is tested.
        if (WholeNumber(result) is { } value && value < minimum)
            result.AddError($"{result.Option.Name} must be at least {minimum}.");
    }

    private static void RequireBetween(OptionResult result, int minimum, int maximum)
    {
        // Both ends are allowed. For --stage, 0 is refused, and so is 99999999999: it does not fit
        // an int, but as a long it still compares as above the maximum.
        if (WholeNumber(result) is { } value && (value < minimum || value > maximum))
            result.AddError($"{result.Option.Name} must be between {minimum} and {maximum}.");
    }

    /// <summary>
    /// Reads the typed text itself, so it does not depend on the conversion to the option's own
    /// type having worked. Returns null when there is no single token or the text is no whole
    /// number.
    /// </summary>
    private static long? WholeNumber(OptionResult result)
    {
        if (result.Tokens.Count != 1)
            return null;
        var text = result.Tokens[0].Value;
        // A long covers values just outside the int range, such as 3000000000. Twenty nines exceed
        // even that and come back below as long.MaxValue, or as long.MinValue with a minus sign,
        // so a comparison with any int bound still falls on the correct side.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        // More digits than any count: out of range all the same.
        return BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var huge) ? (huge.Sign < 0 ? long.MinValue : long.MaxValue) : null;
    }
}
