using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// The store's paged grid: sub pages of six items (three columns) side by side in a horizontal
/// scroll view, one page turned per swipe whatever its length, the view pulled 30 % of the way to
/// the page each frame, a point per sub page with the current one marked, and the random unlock:
/// a highlight that runs over the locked skins of the page shown, slows down and stops on the one
/// that is then unlocked and selected.
/// </summary>
public class StoreScrollPage : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public const string ItemPath = "UIPrefabs/StoreRandomUnlockUiItem";
    public const string SubPagePath = "UIPrefabs/StoreSubPage";
    public const string PointPath = "UIPrefabs/ShopPoint";

    /// <summary>Items per sub page: two rows of three.</summary>
    public const int ItemsPerSubPage = 6;

    private const int SubPageColumns = 3;
    private const float SnapFactor = 0.3f;
    private const float SingleRollSeconds = 0.4f;

    private static readonly WaitForSeconds s_singleRoll = new(SingleRollSeconds);

    [Stored] private HorizontalLayoutGroup? group;
    [Stored] private ScrollRect? scroll;
    [Stored] private Transform? pointsParent;
    private StoreUiItem? uiItemPrefab;
    private GridLayoutGroup? storeSubPagePrefab;
    private float pageWidth;
    private bool inDrag;
    private int subPageCount;
    private float per;
    private float targetPos;
    private Vector2 startTouchPos;
    private Vector2 endTouchPos;
    private Vector2 offPos;
    private int perIndex;
    private int maxPerIndex;
    private bool inRandom;
    private GameObject? pointPrefab;
    private StoreUiItem[] storeUiItems = Array.Empty<StoreUiItem>();
    private StoreUiItem? selectUiItem;

    /// <summary>False while the random unlock runs: the store's buttons then do nothing.</summary>
    public bool CanControl => !inRandom;

    internal float PageWidth => pageWidth;

    internal int SubPageCount => subPageCount;

    internal float Per => per;

    internal float TargetPos => targetPos;

    internal IReadOnlyList<StoreUiItem> Items => storeUiItems;

    internal StoreUiItem? SelectedItem => selectUiItem;

    internal ScrollRect? Scroll => scroll;

    internal Transform? PointsParent => pointsParent;

    internal HorizontalLayoutGroup? Group => group;

    /// <summary>Wires the parts a page template is made of.</summary>
    internal void SetTemplateParts(HorizontalLayoutGroup row, ScrollRect view, Transform points)
    {
        group = row;
        scroll = view;
        pointsParent = points;
    }

    /// <summary>Builds the grid: one item per entry, in entry order, six to a sub page.</summary>
    public void Init(SkinUiData[] datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        uiItemPrefab = LoadTemplate<StoreUiItem>(ItemPath);
        storeSubPagePrefab = LoadTemplate<GridLayoutGroup>(SubPagePath);

        // Only once the templates are there: a page whose build failed keeps no empty item slots.
        storeUiItems = new StoreUiItem[datas.Length];

        var row = group!.transform;
        for (int i = 0; i < datas.Length; i++)
        {
            if (i % ItemsPerSubPage == 0)
            {
                Instantiate(storeSubPagePrefab, row);
            }

            var subPage = row.GetChild(row.childCount - 1);
            var item = Instantiate(uiItemPrefab, subPage).Init(datas[i], this);
            storeUiItems[i] = item;
            if (datas[i].IsSelect)
            {
                selectUiItem = item;
            }
        }

        subPageCount = row.childCount;
        // Only the left padding enters: a sub page is three cells and two gaps wide.
        pageWidth = group.spacing * (subPageCount - 1)
            + (SubPageColumns * storeSubPagePrefab.cellSize.X + (SubPageColumns - 1) * storeSubPagePrefab.spacing.X) * subPageCount
            + group.padding.left;
        ((RectTransform)row).SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, pageWidth);

        InitPoints();
        SetPointColor();
    }

    public int GetCurrentPageIndex() => perIndex;

    /// <summary>Locked items on the sub page shown.</summary>
    public int GetCurPageLockAmount()
    {
        int amount = 0;
        int end = Math.Min(ItemsPerSubPage * perIndex + ItemsPerSubPage, storeUiItems.Length);
        for (int i = ItemsPerSubPage * perIndex; i < end; i++)
        {
            if (!storeUiItems[i].Data!.IsUnlock)
            {
                amount++;
            }
        }

        return amount;
    }

    /// <summary>
    /// Buys a random unlock on the sub page shown when it has a locked item: the winner is drawn
    /// now, and the price, its unlock and its selection are stored as one write before the roll
    /// starts, so a game closed during the roll has paid for exactly the skin it then shows.
    /// </summary>
    public void OnRandomBtnClick(int price)
    {
        var candidates = new List<StoreUiItem>(ItemsPerSubPage);
        int end = Math.Min(ItemsPerSubPage * perIndex + ItemsPerSubPage, storeUiItems.Length);
        for (int i = ItemsPerSubPage * perIndex; i < end; i++)
        {
            if (!storeUiItems[i].Data!.IsUnlock)
            {
                candidates.Add(storeUiItems[i]);
            }
        }

        if (candidates.Count == 0)
        {
            return;
        }

        int n = candidates.Count;
        int steps = n == 1 ? 1 : GameRandom.Range(0, n) + (8 - n) * n;
        GameData.BuySkin(price, candidates[(steps - 1) % n].Data!.Index);
        StartCoroutine(YieldSetSelectUi(candidates, steps));
    }

    /// <summary>Moves the selection mark to <paramref name="storeUiItem"/>; stores nothing.</summary>
    public void SetUiItemSelect(StoreUiItem storeUiItem)
    {
        selectUiItem?.SetSelectImage(false);
        selectUiItem = storeUiItem;
        selectUiItem.SetSelectImage(true);
    }

    public void UpdateProgressNewUnlock()
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (inRandom)
        {
            return;
        }

        inDrag = true;
        startTouchPos = PointerPosition();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (inRandom)
        {
            return;
        }

        inDrag = false;
        endTouchPos = PointerPosition();
        offPos = endTouchPos - startTouchPos;
        // No distance threshold: any sideways movement turns one page.
        if (offPos.X > 0f && perIndex > 0)
        {
            perIndex--;
        }
        else if (offPos.X < 0f && perIndex < maxPerIndex - 1)
        {
            perIndex++;
        }

        SetPointColor();
        targetPos = GetNeighbor(perIndex);
    }

    /// <summary>Turns one page left (<paramref name="step"/> −1) or right (+1), as a swipe would; not during a roll or a swipe, nor past either end.</summary>
    public bool TurnPage(int step)
    {
        int page = perIndex + Math.Sign(step);
        if (inRandom || inDrag || page < 0 || page > maxPerIndex - 1 || page == perIndex)
        {
            return false;
        }

        perIndex = page;
        SetPointColor();
        targetPos = GetNeighbor(perIndex);
        return true;
    }

    protected override void Update()
    {
        // While a swipe is under way the scroll view follows the pointer by itself.
        if (inDrag || scroll is null)
        {
            return;
        }

        float now = scroll.horizontalNormalizedPosition;
        scroll.horizontalNormalizedPosition = now + (targetPos - now) * SnapFactor;
    }

    private static Vector2 PointerPosition()
    {
        var p = Input.mousePosition;
        return new Vector2(p.X, p.Y);
    }

    private static T LoadTemplate<T>(string path) where T : Component
    {
        var template = Resources.Load<GameObject>(path)
            ?? throw new InvalidOperationException($"No template at \"{path}\".");
        return template.GetComponent<T>()
            ?? throw new InvalidOperationException($"The template \"{path}\" has no {typeof(T).Name}.");
    }

    private void InitPoints()
    {
        pointPrefab = Resources.Load<GameObject>(PointPath)
            ?? throw new InvalidOperationException($"No template at \"{PointPath}\".");
        per = subPageCount == 1 ? 0f : 1f / (subPageCount - 1);
        maxPerIndex = subPageCount;

        var points = pointsParent!;
        if (points.childCount > subPageCount)
        {
            // Surplus points of the template are hidden, not removed.
            for (int k = subPageCount; k < points.childCount; k++)
            {
                points.GetChild(k).gameObject.SetActive(false);
            }
        }
        else
        {
            while (points.childCount < maxPerIndex)
            {
                Instantiate(pointPrefab, points);
            }
        }
    }

    /// <summary>Shows every point's first child (its inactive look) except on the current page's point.</summary>
    private void SetPointColor()
    {
        for (int k = 0; k < maxPerIndex; k++)
        {
            pointsParent!.GetChild(k).GetChild(0).gameObject.SetActive(k != perIndex);
        }
    }

    private float GetNeighbor(int curentIndex) => per * curentIndex;

    // The unlock was stored when the roll was bought; the roll's end only shows it.
    private static void SetUiItemUnlock(StoreUiItem storeUiItem) => storeUiItem.ShowUnlocked();

    /// <summary>
    /// The roll. With n candidates it makes R = r + (8 − n) · n highlight steps (r uniform in
    /// 0 … n − 1, drawn at the press), step k waiting k · (1 / R)^1.5 s; as (8 − n) · n is a
    /// multiple of n, the highlight stops on candidate (r − 1) mod n, so every candidate is
    /// equally likely.
    /// </summary>
    private IEnumerator<object?> YieldSetSelectUi(List<StoreUiItem> lockItems, int steps)
    {
        inRandom = true;
        int n = lockItems.Count;
        if (n == 1)
        {
            yield return s_singleRoll;
            SetUiItemSelect(lockItems[0]);
            SetUiItemUnlock(lockItems[0]);
            inRandom = false;
            yield break;
        }

        float t = MathF.Pow(1f / steps, 1.5f);
        for (int k = 0; k < steps; k++)
        {
            yield return new WaitForSeconds(t * k);
            SetUiItemSelect(lockItems[k % n]);
        }

        SetUiItemUnlock(lockItems[(steps - 1) % n]);
        inRandom = false;
    }
}
