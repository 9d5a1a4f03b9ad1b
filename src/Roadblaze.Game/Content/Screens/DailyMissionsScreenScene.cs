/*
 * Lays out the daily missions screen and fills in the references its component works with. Build
 * places the title, timer and back button at fixed spots, and between them a list whose layout
 * group stacks the mission rows. BuildRow makes a row for two uses: called at once with the list
 * as parent for the first row, and later, through the template, without a parent for further ones.
 * Both paths run the same code, so a change to a row reaches the first one and its copies alike.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Content.Screens;

/// <summary>
/// The daily missions screen's scene: the shade, the title and the countdown, a column of mission rows (one in the
/// scene; the screen copies it for every further mission) and the back button.
/// </summary>
public static class DailyMissionsScreenScene
{
    /// <summary>
    /// Used for the list's size as well as for a row's own size and layout heights, so the three
    /// stay in step.
    /// </summary>
    private static readonly Vector2 s_rowSize = new(920f, 230f);
    /// <summary>
    /// The alpha is 0, so the shade is invisible as built and shows only once its alpha is raised.
    /// </summary>
    private static readonly Color s_shadeColor = new(0.059f, 0.024f, 0.102f, 0f);

    /// <summary>Builds the daily missions screen.</summary>
    public static void Build(Scene scene)
    {
        DailyMissionsScreen screen = ScreenWidgets.Root<DailyMissionsScreen>(out Canvas canvas);
        screen._canvas = canvas;
        Image shade = ScreenWidgets.Shade(canvas.Transform);
        shade.Color = s_shadeColor;
        screen._shade = shade;
        RectTransform column = ScreenWidgets.Column(canvas.Transform);
        screen._rectTransform = column;

        screen._titleText = HudWidgets.Label(column, "Title", "DAILY MISSIONS", 96, HudTheme.Yellow, TextAnchor.MiddleCenter);
        ((RectTransform)screen._titleText.Transform).Place(HudWidgets.Centre, new Vector2(0f, 560f), new Vector2(1000f, 130f));
        screen._timerText = HudWidgets.Label(column, "Timer", "00:00:00", 56, Color.White, TextAnchor.MiddleCenter);
        ((RectTransform)screen._timerText.Transform).Place(HudWidgets.Centre, new Vector2(0f, 460f), new Vector2(600f, 80f));

        RectTransform list = UIFactory.CreateRect("Missions", column);
        // Room for exactly three rows and the two gaps between them: 3 * 230 + 2 * 30 = 750.
        // Centred at y = 40 this reaches from 415 down to -335, just under the timer's lower edge
        // at 420. The 30 repeats the layout's Spacing below and must change with it.
        list.Place(HudWidgets.Centre, new Vector2(0f, 40f), new Vector2(s_rowSize.X, 3f * s_rowSize.Y + 2f * 30f));
        VerticalLayoutGroup layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        // Rows keep their preferred height instead of sharing out the spare space, so one or two
        // missions sit at the top of the list rather than being stretched.
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        screen._missionsLayout = layout;
        screen._missionControls = [BuildRow(list)];
        // The lambda puts off the building until the template is used. The row it returns has no
        // parent, so whoever makes one has to attach it to the list.
        screen._missionControlTemplate = new Template<DailyMissionControl>("DailyMissionControl", () => BuildRow(null));

        screen._backButton = ScreenWidgets.Button(column, "BackButton", "BACK", HudTheme.Blue, new Vector2(460f, 140f),
            new Vector2(0f, -560f), 64);
    }

    private static DailyMissionControl BuildRow(Transform? parent)
    {
        RectTransform root = UIFactory.CreateRect("DailyMissionControl", parent);
        root.SizeDelta = s_rowSize;
        // The layout group controls its children's heights, so it goes by these values and not by
        // SizeDelta. Equal minimum and preferred heights hold a row at 230 even when the list runs
        // short of space.
        LayoutElement element = root.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = s_rowSize.Y;
        element.MinHeight = s_rowSize.Y;
        DailyMissionControl row = root.GameObject.AddComponent<DailyMissionControl>();
        row._rootGroup = root.GameObject.AddComponent<CanvasGroup>();

        // Made before Back and so drawn beneath it; the uneven insets shift it, and a strip stays
        // visible past Back's edge as a shadow.
        Image lip = HudWidgets.Image(root, "Lip", HudArt.Panel, new Color(0.02f, 0.02f, 0.08f, 0.6f));
        ((RectTransform)lip.Transform).Stretch(0f, 0f, 10f, -10f);
        Image back = HudWidgets.Image(root, "Back", HudArt.Panel, Colors.Blue);
        ((RectTransform)back.Transform).Stretch();
        row._back = back;

        Text text = UIFactory.CreateText(root, "Text", "Mission", 50, TextAnchor.MiddleLeft, Color.White);
        text.RaycastTarget = false;
        ((RectTransform)text.Transform).Place(new Vector2(0f, 0.5f), new Vector2(40f, 38f), new Vector2(560f, 110f));
        row._text = text;

        RectTransform reward = UIFactory.CreateRect("Reward", root);
        reward.Place(new Vector2(0f, 0.5f), new Vector2(40f, -58f), new Vector2(300f, 70f));
        // The reward, the counter and the button have a CanvasGroup apiece besides the row's own,
        // so one section can be faded without touching the others.
        row._rewardGroup = reward.GameObject.AddComponent<CanvasGroup>();
        Image coin = HudWidgets.Image(reward, "Coin", HudArt.Coin, Color.White);
        ((RectTransform)coin.Transform).Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        Text amount = HudWidgets.Label(reward, "RewardCounter", "0", 52, HudTheme.Yellow, TextAnchor.MiddleLeft);
        ((RectTransform)amount.Transform).Place(new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(220f, 70f));
        row._rewardCounter = amount;

        RectTransform counter = UIFactory.CreateRect("Counter", root);
        counter.Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(240f, 130f));
        row._counterGroup = counter.GameObject.AddComponent<CanvasGroup>();
        Image counterBack = HudWidgets.Image(counter, "CounterBack", HudArt.Pill, HudTheme.Shade.WithAlpha(0.55f));
        ((RectTransform)counterBack.Transform).Stretch();
        row._counterBack = counterBack;
        Text progress = HudWidgets.Label(counter, "MissionCounter", "0/0", 60, Color.White, TextAnchor.MiddleCenter);
        ((RectTransform)progress.Transform).Stretch();
        row._missionCounter = progress;
        Image check = HudWidgets.Image(counter, "CompleteCheck", ScreenArt.Check, Color.White);
        ((RectTransform)check.Transform).Place(HudWidgets.Centre, Vector2.Zero, new Vector2(110f, 110f));
        check.GameObject.SetActive(false);
        row._completeCheck = check;

        RectTransform get = UIFactory.CreateRect("GetButtonGroup", root);
        get.Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(250f, 130f));
        row._getButtonGroup = get.GameObject.AddComponent<CanvasGroup>();
        row._getButton = ScreenWidgets.Button(get, "GetButton", "GET", UIFactory.ButtonColor, new Vector2(250f, 130f), Vector2.Zero, 64);
        // The button group shares the counter's place at the right edge, 40 in from the side, so
        // it stays off while the counter shows.
        get.GameObject.SetActive(false);
        return row;
    }
}
