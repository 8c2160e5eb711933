using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Level.Authoring;
using Ricochet.Game.Save;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The two tabs of the level list: the campaign, and after it "my maps", the player's own map
/// sources from the "my maps" folder of the data folder. The folder is read each time the tab
/// is opened, so a map saved while the game runs shows up on the next visit.
/// </summary>
public sealed class MyMapsTab : Component
{
    public const string CampaignTabName = "Btn_TabLevels";
    public const string MyMapsTabName = "Btn_TabMyMaps";
    public const string CampaignViewName = "Scroll View";
    public const string MyMapsViewName = "Sv_MyMaps";
    public const string MyMapsContentPath = "Sv_MyMaps/Viewport/Content";
    public const string EmptyHintName = "Txt_MyMapsEmpty";
    public const string EntryNamePrefix = "MyMap_";
    public const string SelectedSprite = "Common/pill_white";
    public const string IdleSprite = "Common/pill_dark";

    public const string CampaignTabText = "关卡";
    public const string MyMapsTabText = "我的地图";
    public const string EmptyHintText = "把 .map 地图文件放进这个文件夹，再打开这一页：";

    private SceneObject? campaignView;
    private SceneObject? myMapsView;
    private SceneObject? myMapsContent;
    private Text? emptyHint;
    private Button? campaignTab;
    private Button? myMapsTab;

    /// <summary>Makes the entries of the "my maps" list; set by the template.</summary>
    public Func<Transform, MyMapEntry>? entryMaker;

    /// <summary>Whether the "my maps" tab is the one shown.</summary>
    public bool ShowsMyMaps { get; private set; }

    /// <summary>The entries listed the last time the tab was opened.</summary>
    public List<MyMapEntry> Entries { get; } = [];

    protected override void OnStart()
    {
        var panel = SceneObject.Parent;
        campaignView = panel?.Find(CampaignViewName);
        myMapsView = panel?.Find(MyMapsViewName);
        myMapsContent = panel?.Find(MyMapsContentPath);
        emptyHint = panel?.Find(EmptyHintName)?.GetComponent<Text>();
        campaignTab = SceneObject.Find(CampaignTabName)?.GetComponent<Button>();
        myMapsTab = SceneObject.Find(MyMapsTabName)?.GetComponent<Button>();
        campaignTab?.OnClick.AddListener(ShowCampaign);
        myMapsTab?.OnClick.AddListener(ShowMyMaps);
        ShowCampaign();
    }

    public void ShowCampaign()
    {
        ShowsMyMaps = false;
        campaignView?.SetActive(true);
        myMapsView?.SetActive(false);
        emptyHint?.SceneObject.SetActive(false);
        Mark();
    }

    public void ShowMyMaps()
    {
        ShowsMyMaps = true;
        campaignView?.SetActive(false);
        myMapsView?.SetActive(true);
        Mark();
        Fill();
    }

    private void Fill()
    {
        foreach (var entry in Entries)
        {
            entry.SceneObject.Destroy();
        }

        Entries.Clear();
        var maps = MyMapsFolder.Read(GameStorage.Folder, out var problem);
        if (problem != null)
        {
            Runtime.Log.Error($"MyMapsTab: {problem}");
        }

        if (myMapsContent != null && entryMaker != null)
        {
            foreach (var map in maps)
            {
                var entry = entryMaker(myMapsContent.Transform);

                // Named by the file, so that every entry has a path of its own.
                entry.SceneObject.Name = EntryNamePrefix + map.Title;
                entry.Show(map, DataManager.Instance.isPlayerMapWon(map.FileName));
                Entries.Add(entry);
            }
        }

        if (emptyHint != null)
        {
            emptyHint.SceneObject.SetActive(maps.Count == 0);
            emptyHint.Value = EmptyHintText + "\n" + MyMapsFolder.Path(GameStorage.Folder);
        }
    }

    private void Mark()
    {
        MarkTab(campaignTab, !ShowsMyMaps);
        MarkTab(myMapsTab, ShowsMyMaps);
    }

    private static void MarkTab(Button? tab, bool selected)
    {
        if (tab == null)
        {
            return;
        }

        if (tab.SceneObject.GetComponent<Image>() is { } image)
        {
            UiSprites.Show(image, selected ? SelectedSprite : IdleSprite);
        }

        if (tab.SceneObject.GetComponentInChildren<Text>() is { } label)
        {
            label.Color = selected ? UiColors.Ink : UiColors.LightText;
        }
    }
}
