using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Ads;

/// <summary>The level complete screen's more-games panel: one promoted game at a time, the next one each opening, across runs.</summary>
public sealed class LCMoreGames : Component
{
    /// <summary>The panel, hidden until it opens.</summary>
    public GameObject? Root;

    /// <summary>One slot per promoted game, each with an image.</summary>
    public List<GameObject> MGList = new();

    public Label? Title;

    public bool IsCreatedMGList;

    public int MgListCount;

    protected override void Awake()
    {
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        Root?.SetActive(false);
    }

    protected override void OnEnable() => Game.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable()
    {
        if (gameObject.scene.Game is { } game)
        {
            game.Scenes.SceneLoaded -= OnSceneLoaded;
        }
    }

    public bool IsOpen => Root is { activeSelf: true };

    /// <summary>The configuration reader's call once the last picture has had its turn.</summary>
    public void CreateMGList(int count)
    {
        MgListCount = count;
        IsCreatedMGList = true;
        var pictures = Game.Get<AdManager>()?.MgImgList;
        if (pictures == null)
        {
            return;
        }

        for (var i = 0; i < pictures.Count && i < MGList.Count; i++)
        {
            if (MGList[i].GetComponent<Image>() is { } image)
            {
                image.sprite = pictures[i];
            }
        }
    }

    public void Open()
    {
        // Before the pictures are given to the slots there is nothing to show but an empty frame.
        var m = Game.Get<AdManager>();
        if (m == null || m.MgImgList.Count == 0 || MgListCount == 0)
        {
            return;
        }

        Root?.SetActive(true);
        if (Title != null)
        {
            Title.text = ServiceTexts.For(Game.Prefs.GetInt(PrefKeys.SelectedLanguage)).MoreGames;
        }

        foreach (var slot in MGList)
        {
            slot.SetActive(false);
        }

        if (MGList.Count == 0)
        {
            return;
        }

        var i = Game.Prefs.GetInt(PrefKeys.LastShownMGIndex, -1) + 1;
        if (i >= MgListCount || i < 0)
        {
            i = 0;
        }

        if (i < MGList.Count)
        {
            MGList[i].SetActive(true);
        }

        Game.Prefs.SetInt(PrefKeys.LastShownMGIndex, i);
    }

    public void Close() => Root?.SetActive(false);

    public void MGBtnClick(int index)
    {
        var links = Game.Get<AdManager>()?.MgLinkToList;
        if (links != null && index >= 0 && index < links.Count && links[index].Length > 0)
        {
            Game.OpenUrl(links[index]);
        }
    }

    /// <summary>The panel belongs to the screen that opened it.</summary>
    private void OnSceneLoaded(Scene scene) => Close();
}
