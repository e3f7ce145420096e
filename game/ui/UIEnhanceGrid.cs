/*
 * Shows many records through a few recycled cells. Adding or removing records only marks the grid
 * and enables it; the next OnFrame runs Reposition, which resizes the content, sorts, applies a
 * pending focus and lays out the cells, and then the grid disables itself again. Scrolling reaches
 * Reposition through the scroll view's event instead, normally without a sort. Init must come
 * first, because it finds the scroll view, records the scroll origin and sizes the pool;
 * Reposition calls it if nobody has. Both layouts take cells from CellAt and hand them records
 * through Bind.
 */
using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// A long list or grid in a scroll view, shown with a small fixed pool of cells. It sits on the scroll view's
/// content, keeps its records sorted by weight, sizes the content for all of them, and on each scroll places
/// only the cells that fall into the view, binding each to the record it now shows. It lays its cells out
/// itself; no automatic layout moves them.
/// </summary>
public class UIEnhanceGrid : Behaviour
{
    private readonly List<UIEnhanceGridItemData> mDatas = new();
    /// <summary>
    /// Held in a field so that adding and removing the listener use the same delegate.
    /// </summary>
    private readonly Action<Vector2> mOnValueChanged;
    private UIEnhanceGridItem?[] mGridItems = Array.Empty<UIEnhanceGridItem?>();
    private ScrollRect? mScrollRect;
    private bool mReposition;
    /// <summary>
    /// Tells Reposition to resize the content even when the number of records is unchanged, as
    /// after one removal and one addition.
    /// </summary>
    private bool mDataChangeFlag;
    /// <summary>
    /// Makes Bind refresh cells that already hold the right record. Cleared at the end of a full
    /// Reposition.
    /// </summary>
    private bool mRefreshAll;
    private bool mValueChangedFlag;
    private bool mInitDone;
    /// <summary>
    /// Record count at the last Reposition, which both layouts use as their limit. -1 matches no
    /// real count, so it forces a resize.
    /// </summary>
    private int mDataCount = -1;
    private long mFocusSelfId;

    public UIEnhanceGrid()
    {
        mOnValueChanged = OnValueChanged;
    }

    public bool InitWhenCreated { get; set; }

    /// <summary>
    /// While false, Bind returns at once: cells are still created and placed, but get no record and
    /// no refresh.
    /// </summary>
    public bool UseLocalRefresh { get; set; } = true;

    /// <summary>
    /// Used once, by the next OnFrame, to retake the scroll origin. Setting it does not enable a
    /// grid that has gone idle.
    /// </summary>
    public bool DelaySetOriginContentPos { get; set; }

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public Vector2 Offset { get; set; }

    public Constraint ConstraintType { get; set; } = Constraint.FixedColumnCount;

    public int ConstraintCount { get; set; } = 1;

    /// <summary>
    /// Id of a record to bring to the start of the view on the next Reposition that has records,
    /// then reset to 0. Since 0 means no request, a record with id 0 cannot be focused.
    /// </summary>
    public long FocusID { get; set; }

    /// <summary>
    /// Like FocusID, but the record's end is brought to the end of the view. It is dropped unused
    /// when FocusID is also set.
    /// </summary>
    public long FocusID1 { get; set; }

    /// <summary>
    /// View length along the scroll axis. A positive value set before Init is kept; zero or less is
    /// replaced by the measured viewport.
    /// </summary>
    public float ViewPortValue { get; set; }

    /// <summary>
    /// Gives each record its own length, from its SizeValue, instead of CellSize. Init then forces
    /// one cell per line and sizes the pool from MinCellSize, so set this before Init.
    /// </summary>
    public bool Changeable { get; set; }

    public float MinCellSize { get; set; } = 10f;

    public bool Small2Large { get; set; } = true;

    public SceneObject? CellTemplate { get; set; }

    public float originContentPosX { get; set; }

    public float originContentPosY { get; set; }

    /// <summary>Cell lines along the scroll axis.</summary>
    public int maxCount { get; set; }

    public IReadOnlyList<UIEnhanceGridItem?> GridItems => mGridItems;

    /// <summary>Cells made so far; never more than <see cref="maxCount"/> × <see cref="ConstraintCount"/>.</summary>
    public int CreatedCellCount
    {
        get
        {
            var n = 0;
            foreach (var cell in mGridItems)
            {
                if (cell is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public bool IsInitDone => mInitDone;

    public ScrollRect? ScrollRect => mScrollRect;

    /// <summary>
    /// Setting true queues a sort and layout for the next frame; setting false is ignored and does
    /// not cancel one.
    /// </summary>
    public bool RepositionNow
    {
        get => mReposition;
        set
        {
            if (value)
            {
                MarkForReposition();
            }
        }
    }

    private bool IsVertical => ConstraintType == Constraint.FixedColumnCount;

    /// <summary>
    /// Index into a Vector2: 1 is y for a vertical grid, 0 is x for a horizontal one.
    /// </summary>
    private int Axis => IsVertical ? 1 : 0;

    private RectTransform Content => (RectTransform)Transform;

    protected override void OnCreated()
    {
        if (InitWhenCreated && !mInitDone)
        {
            Init(true);
        }
    }

    protected override void OnFirstFrame()
    {
        if (!mInitDone)
        {
            Init(true);
        }
    }

    protected override void OnFrame()
    {
        if (!mInitDone)
        {
            return;
        }

        if (DelaySetOriginContentPos)
        {
            DelaySetOriginContentPos = false;
            // Must come before the layout, which measures scrolling from this origin.
            TakeOrigin();
        }

        if (mReposition)
        {
            Reposition(true, -1, -1);
        }

        // Nothing is left to do per frame. MarkForReposition enables the grid again, and scrolling
        // arrives by event.
        Enabled = false;
    }

    protected override void OnDestroyed()
    {
        mDatas.Clear();
        ClearGridItem();
        mScrollRect?.OnValueChanged.RemoveListener(mOnValueChanged);
    }

    public void Init(bool repos)
    {
        // Set first, because Reposition calls Init while this is false and would otherwise
        // recurse.
        mInitDone = true;
        // Init can run again, so the old listener is removed first to avoid handling each scroll
        // twice.
        mScrollRect?.OnValueChanged.RemoveListener(mOnValueChanged);
        mScrollRect = SceneObject.GetComponentInParent<ScrollRect>(includeInactive: true);
        mScrollRect?.OnValueChanged.AddListener(mOnValueChanged);
        TakeOrigin();

        var axis = Axis;
        float pitch;
        if (Changeable)
        {
            pitch = MinCellSize + Spacing[axis];
            // LayoutVariable places one cell per line, so more would only enlarge the pool.
            ConstraintCount = 1;
        }
        else
        {
            pitch = CellSize[axis] + Spacing[axis];
        }

        if (ViewPortValue <= 0)
        {
            ViewPortValue = ViewportRect() is { } view ? (IsVertical ? view.Height : view.Width) : 0f;
        }

        ViewPortValue = MathF.Abs(ViewPortValue);
        if (ConstraintCount < 1)
        {
            FLog.Error("UIEnhanceGrid '" + Name + "': ConstraintCount " + ConstraintCount + " is less than 1; one is used.");
            ConstraintCount = 1;
        }

        // A zero pitch would ask for endless cells; such a grid shows nothing rather than hanging.
        if (!(pitch > 0) || !float.IsFinite(ViewPortValue))
        {
            FLog.Error("UIEnhanceGrid '" + Name + "': the cell pitch " + pitch + " must be above 0; the grid shows nothing.");
            maxCount = 0;
        }
        else
        {
            // The extra line covers a view that starts partway through a cell. With a view of 400
            // and a pitch of 100, four lines fit exactly, but after scrolling by 50 parts of five
            // show, so the result is 5.
            maxCount = (int)MathF.Ceiling(ViewPortValue / pitch) + 1;
        }

        // Only the slots are made here; CellAt fills each one when a layout first needs it.
        mGridItems = new UIEnhanceGridItem?[maxCount * ConstraintCount];
        if (repos)
        {
            Reposition(true, -1, -1);
            var c = Content.AnchoredPosition.Y;
            foreach (var cell in mGridItems)
            {
                if (cell?.Data is { } data)
                {
                    var y = cell.Transform.LocalPosition.Y;
                    data.IsVisible = !(y - c > -Offset.Y || y - c < -ViewPortValue);
                }
            }
        }

        if (CellTemplate is { IsDestroyed: false } template)
        {
            template.SetActive(false);
        }

        Enabled = false;
    }

    public void ClearData()
    {
        mScrollRect?.StopMovement();
        mDatas.Clear();
        // Cells survive but lose their records, so Bind treats each of them as newly filled.
        ClearCellRecords();
        mDataCount = -1;
        mRefreshAll = true;
        MarkForReposition();
    }

    /// <summary>Appends a record with its sort weight and, unless <paramref name="value"/> is negative, its cell length.</summary>
    public void AddDataLocal(UIEnhanceGridItemData data, int weight0, int weight1 = 0, float value = -1)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.Weight = weight0;
        if (value >= 0)
        {
            data.SizeValue = value;
        }

        // The record goes in at the end; its place by weight is settled by the sort in the next
        // Reposition.
        mDatas.Add(data);
        MarkForReposition();
    }

    public void AddData(long id, int weight, float value = -1)
    {
        var data = new UIEnhanceGridItemData(id) { Weight = weight };
        if (value >= 0)
        {
            data.SizeValue = value;
        }

        mDatas.Add(data);
        MarkForReposition();
    }

    public void AddData1(long id)
    {
        mDatas.Add(new UIEnhanceGridItemData(id));
        MarkForReposition();
    }

    /// <summary>
    /// Removes the first record with this id and returns false if there is none. Later records move
    /// up one index and so to other slots, which is why all cells drop their records and are bound
    /// again.
    /// </summary>
    public bool RemoveData(long id)
    {
        var index = GetDataIndex(id);
        if (index < 0)
        {
            return false;
        }

        mDatas.RemoveAt(index);
        ClearCellRecords();
        MarkForReposition();
        return true;
    }

    public UIEnhanceGridItemData? GetData(long id)
    {
        var index = GetDataIndex(id);
        return index < 0 ? null : mDatas[index];
    }

    public UIEnhanceGridItemData? GetDataByIndex(int index) => index >= 0 && index < mDatas.Count ? mDatas[index] : null;

    /// <summary>
    /// Linear search for the first match, so of several records sharing an id only the first is
    /// found. The index follows the current order, which the next sort may change.
    /// </summary>
    public int GetDataIndex(long id)
    {
        for (var i = 0; i < mDatas.Count; i++)
        {
            if (mDatas[i].ID == id)
            {
                return i;
            }
        }

        return -1;
    }

    public int GetDataCount() => mDatas.Count;

    public void ReInitDataByIndex(int index, long id) => GetDataByIndex(index)?.ReInit(id);

    /// <summary>
    /// Changes the record without marking the grid; set RepositionNow to have the new weight sorted
    /// in.
    /// </summary>
    public void SetDataWeightByIndex(int index, int weight) => GetDataByIndex(index)?.SetWeight(weight);

    public void SetDataWeightByID(long id, int weight) => GetData(id)?.SetWeight(weight);

    public void SetDataSizeValueByIndex(int index, float value) => GetDataByIndex(index)?.SetSizeValue(value);

    public void SetDataSizeValueByID(long id, float value) => GetData(id)?.SetSizeValue(value);

    /// <summary>
    /// Orders the records by weight. The order is stable, so records of equal weight keep their insertion
    /// order and do not swap cells from one data change to the next. Insertion order is the common case
    /// (the screens pass list positions), which this sort walks in one pass without allocating.
    /// </summary>
    public void ConstraintSort()
    {
        var ascending = Small2Large;
        for (var i = 1; i < mDatas.Count; i++)
        {
            var item = mDatas[i];
            var j = i - 1;
            // Strict comparisons stop at equal weights, which is what keeps the order stable.
            // Ascending weights 3, 1, 2 become 1, 3, 2 and then 1, 2, 3.
            while (j >= 0 && (ascending ? mDatas[j].Weight > item.Weight : mDatas[j].Weight < item.Weight))
            {
                mDatas[j + 1] = mDatas[j];
                j--;
            }

            mDatas[j + 1] = item;
        }
    }

    public UIEnhanceGridItem? GetItemByDataID(long id) => GetItemByDataIdAndIndex(id, 0);

    /// <summary>
    /// Counts matches from 0 in slot order, which differs from screen order once slots have been
    /// reused. Records that no cell holds are not found, so null does not mean the record is
    /// missing.
    /// </summary>
    public UIEnhanceGridItem? GetItemByDataIdAndIndex(long id, int index)
    {
        var seen = 0;
        foreach (var cell in mGridItems)
        {
            if (cell?.Data is { } data && data.ID == id)
            {
                if (seen == index)
                {
                    return cell;
                }

                seen++;
            }
        }

        return null;
    }

    public virtual SceneObject? GetItemByInfoIdAndIndex(long id, int index)
    {
        var seen = 0;
        foreach (var cell in mGridItems)
        {
            if (cell?.Data is { } data && data.GetID() == id)
            {
                if (seen == index)
                {
                    return cell.SceneObject;
                }

                seen++;
            }
        }

        return null;
    }

    public bool GetItemVisibleByIndex(int index) => GetDataByIndex(index)?.IsVisible ?? false;

    public bool GetItemVisibleByDataID(long id) => GetData(id)?.IsVisible ?? false;

    public void RefreshItem(long id)
    {
        foreach (var cell in mGridItems)
        {
            if (cell?.Data is { } data && data.ID == id)
            {
                Bind(cell, data);
            }
        }
    }

    public void RefreshAllItem()
    {
        foreach (var cell in mGridItems)
        {
            if (cell is { IsDestroyed: false } && cell.SceneObject.ActiveSelf && cell.Data is { } data)
            {
                Bind(cell, data);
            }
        }
    }

    public void RefreshAllItemForce()
    {
        var before = mRefreshAll;
        // Bind skips a cell whose nonzero id is unchanged unless this is raised. The former value
        // is restored even if a refresh throws, so a full refresh already pending is not lost.
        mRefreshAll = true;
        try
        {
            RefreshAllItem();
        }
        finally
        {
            mRefreshAll = before;
        }
    }

    /// <summary>
    /// Positions are normalized, and a negative one leaves that axis alone. They are applied only
    /// when the records changed since the last pass; otherwise this just sorts and lays out again.
    /// </summary>
    public void Reposition(float hPos, float vPos) => Reposition(true, hPos, vPos);

    public void SetHorizontalNormalizedPosition(float value)
    {
        if (mScrollRect is not null)
        {
            mScrollRect.HorizontalNormalizedPosition = value;
        }
    }

    public void SetVerticalNormalizedPosition(float value)
    {
        if (mScrollRect is not null)
        {
            mScrollRect.VerticalNormalizedPosition = value;
        }
    }

    public void SetNormalizedPosition(float x, float y)
    {
        SetHorizontalNormalizedPosition(x);
        SetVerticalNormalizedPosition(y);
    }

    public void SetFocusSelfId(long id) => mFocusSelfId = id;

    public long FocusSelfId => mFocusSelfId;

    public void HideData(UIEnhanceGridItemData? data)
    {
        if (data is not null)
        {
            data.IsVisible = false;
        }
    }

    public void ShowData(UIEnhanceGridItemData? data)
    {
        if (data is not null)
        {
            data.IsVisible = true;
        }
    }

    /// <summary>Orders two cells by their local y, the higher first.</summary>
    public static int SortAnimGridItems(UIEnhanceGridItem? a, UIEnhanceGridItem? b)
    {
        if (a is null || b is null)
        {
            return 0;
        }

        var ya = a.Transform.LocalPosition.Y;
        var yb = b.Transform.LocalPosition.Y;
        return ya > yb ? -1 : ya < yb ? 1 : 0;
    }

    public virtual UIEnhanceGridItem GetGridItemType(SceneObject go) => go.GetComponent<UIEnhanceGridItem>() ?? go.AddComponent<UIEnhanceGridItem>();

    /// <summary>
    /// Destroys the cell objects and empties their slots; CellAt builds new ones when a layout next
    /// asks.
    /// </summary>
    public void ClearGridItem()
    {
        for (var i = 0; i < mGridItems.Length; i++)
        {
            if (mGridItems[i] is { } cell && !cell.IsDestroyed)
            {
                Destroy(cell.SceneObject);
            }

            mGridItems[i] = null;
        }
    }

    private void OnValueChanged(Vector2 position)
    {
        if (!mInitDone)
        {
            return;
        }

        // The first scroll event is swallowed and the flag then stays set, so each later event
        // moves the cells.
        if (!mValueChangedFlag)
        {
            mValueChangedFlag = true;
            return;
        }

        Reposition(false, -1, -1);
    }

    private void Reposition(bool sort, float hPos, float vPos)
    {
        if (!mInitDone)
        {
            Init(false);
        }

        // A pending mark means records or weights may have changed, so even a pass caused by
        // scrolling must sort.
        if (mReposition)
        {
            mReposition = false;
            sort = true;
        }

        if (mDataCount != mDatas.Count || mDataChangeFlag)
        {
            mDataCount = mDatas.Count;
            mDataChangeFlag = false;
            // The content is resized before any scroll position is set, because a normalized
            // position is relative to its length.
            SetContentSize();
            if (hPos >= 0)
            {
                SetHorizontalNormalizedPosition(hPos);
            }

            if (vPos >= 0)
            {
                SetVerticalNormalizedPosition(vPos);
            }

            // Hides all cells; the layout shows again just those it places, so leftovers of a
            // longer list stay hidden.
            foreach (var cell in mGridItems)
            {
                if (cell is { IsDestroyed: false } && cell.SceneObject.ActiveSelf)
                {
                    cell.SceneObject.SetActive(false);
                }
            }
        }

        // Returning here leaves mRefreshAll raised after ClearData, so the next records to arrive
        // are bound in full.
        if (mDatas.Count == 0)
        {
            return;
        }

        if (sort)
        {
            ConstraintSort();
        }

        // Comes after the sort, since focus needs final indexes, and before the layout, which
        // reads the scroll distance that focus changes.
        if (FocusID != 0)
        {
            ApplyFocus(FocusID, leading: true);
            FocusID = 0;
            FocusID1 = 0;
        }
        else if (FocusID1 != 0)
        {
            ApplyFocus(FocusID1, leading: false);
            FocusID = 0;
            FocusID1 = 0;
        }

        if (Changeable)
        {
            LayoutVariable();
        }
        else
        {
            LayoutFixed();
        }

        mRefreshAll = false;
    }

    private void SetContentSize()
    {
        var axis = Axis;
        float size;
        if (Changeable)
        {
            size = Offset[axis] + Spacing[axis] * mDataCount;
            for (var i = 0; i < mDataCount; i++)
            {
                size += Length(i);
            }
        }
        else
        {
            // Rounds up to whole lines: 7 records at 3 per line give (7 + 2) / 3 = 3. At a pitch
            // of 110 and no offset the content is 330 long, including one spacing after the last
            // line.
            var lines = (mDataCount + ConstraintCount - 1) / ConstraintCount;
            size = Offset[axis] + (CellSize[axis] + Spacing[axis]) * Math.Max(0, lines);
        }

        Content.SetSizeWithCurrentAnchors(axis, size);
    }

    /// <summary>
    /// How far the content has moved from its origin, growing towards later records: content moves
    /// up in a vertical grid and left in a horizontal one, hence the swapped subtraction.
    /// </summary>
    private float ScrollDistance()
    {
        var local = Transform.LocalPosition;
        return IsVertical ? local.Y - originContentPosY : originContentPosX - local.X;
    }

    private void LayoutFixed()
    {
        if (maxCount <= 0)
        {
            return;
        }

        var axis = Axis;
        var lines = ConstraintCount;
        var pitch = CellSize[axis] + Spacing[axis];
        // First line in view: a distance of 250 with a pitch of 100 and no offset gives 2. Pulling
        // back beyond the start gives a negative line, which is raised to 0.
        var first = (int)MathF.Floor((ScrollDistance() - Offset[axis]) / pitch);
        if (first < 0)
        {
            first = 0;
        }

        // Record n uses slot n % pool, so the records of one window never share a cell. With 6
        // slots and one per line, records 2 to 7 use slots 2, 3, 4, 5, 0, 1; scrolling one line
        // gives slot 2 to record 8 and leaves the others bound as they were.
        var pool = lines * maxCount;
        for (var k = first; k < first + maxCount; k++)
        {
            for (var j = 0; j < lines; j++)
            {
                var n = k * lines + j;
                if (n >= mDataCount)
                {
                    return;
                }

                var cell = CellAt(n % pool);
                if (cell is null)
                {
                    continue;
                }

                var go = cell.SceneObject;
                if (!go.ActiveSelf)
                {
                    go.SetActive(true);
                }

                var across = j;
                var along = k;
                var position = IsVertical
                    ? new Vector2(Offset.X + (CellSize.X + Spacing.X) * across, -Offset.Y - (CellSize.Y + Spacing.Y) * along)
                    : new Vector2(Offset.X + (CellSize.X + Spacing.X) * along, -Offset.Y - (CellSize.Y + Spacing.Y) * across);
                ((RectTransform)cell.Transform).AnchoredPosition = position;
                Bind(cell, mDatas[n]);
            }
        }
    }

    private void LayoutVariable()
    {
        if (maxCount <= 0)
        {
            return;
        }

        var axis = Axis;
        var s = ScrollDistance();
        var edge = Offset[axis];
        var first = -1;
        // Looks for the first record whose end lies beyond the scroll distance. With lengths 50,
        // 80, 30, spacing 10 and a distance of 60, the ends are 50 and 140, so record 1 is first
        // and starts at 140 - 80 = 60.
        for (var i = 0; i < mDataCount; i++)
        {
            edge += Length(i);
            if (s < edge)
            {
                first = i;
                break;
            }

            edge += Spacing[axis];
        }

        // Scrolled past the last record's end, so the cells stay as they are.
        if (first < 0)
        {
            return;
        }

        var start = edge - Length(first);
        for (var i = 0; i < maxCount; i++)
        {
            var n = first + i;
            if (n >= mDataCount)
            {
                return;
            }

            var cell = CellAt(n % maxCount);
            if (cell is not null)
            {
                var go = cell.SceneObject;
                if (!go.ActiveSelf)
                {
                    go.SetActive(true);
                }

                ((RectTransform)cell.Transform).AnchoredPosition = IsVertical ? new Vector2(Offset.X, -start) : new Vector2(start, -Offset.Y);
                Bind(cell, mDatas[n]);
            }

            // Advances even when no cell could be made, so the following records keep their
            // places.
            start += Length(n) + Spacing[axis];
        }
    }

    /// <summary>
    /// Never below MinCellSize, the length the pool was sized with; shorter cells could need more
    /// slots than exist.
    /// </summary>
    private float Length(int index) => index >= 0 && index < mDatas.Count ? MathF.Max(mDatas[index].SizeValue, MinCellSize) : MinCellSize;

    /// <summary>
    /// Returns the slot's cell, cloning the template if the slot is empty or its cell was
    /// destroyed. Null means there is no usable template, and the layouts then skip the cell.
    /// </summary>
    private UIEnhanceGridItem? CellAt(int slot)
    {
        if (mGridItems[slot] is { IsDestroyed: false } existing)
        {
            return existing;
        }

        if (CellTemplate is not { IsDestroyed: false } template)
        {
            FLog.Error("UIEnhanceGrid '" + Name + "' has no cell template.");
            return null;
        }

        var instance = SceneObjectCloner.Clone(template, SceneObject);
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalRotation = Quaternion.Identity;
        instance.Transform.LocalScale = Vector3.One;
        instance.Name = template.Name;
        // Init switches the template off, so the clone is switched on explicitly.
        instance.SetActive(true);
        if (instance.Transform is RectTransform rect)
        {
            // Both layouts compute positions from the top left, with y running negative downwards,
            // so the cell's rect is set to that corner.
            var corner = new Vector2(0, 1);
            rect.Set(corner, corner, corner, rect.AnchoredPosition, rect.SizeDelta);
        }
        else
        {
            FLog.Error("UIEnhanceGrid '" + Name + "': the cell template '" + template.Name + "' has no rect.");
        }

        var cell = GetGridItemType(instance);
        cell.Init();
        // This is the slot number, which stays fixed while the records shown in the cell change.
        cell.Index = slot;
        if (!Changeable && instance.Transform is RectTransform sized)
        {
            sized.SetSize(CellSize);
        }

        mGridItems[slot] = cell;
        return cell;
    }

    private void Bind(UIEnhanceGridItem cell, UIEnhanceGridItemData data)
    {
        if (!UseLocalRefresh)
        {
            return;
        }

        var currentId = cell.Data?.ID ?? 0;
        // Skips cells that already show this id, so scrolling refreshes only those given another
        // record. An id of 0 never counts as a match, so such records are refreshed on each pass.
        if (!mRefreshAll && cell.Data is not null && currentId != 0 && currentId == data.ID)
        {
            return;
        }

        // The cell passes to another record, so the old one is flagged hidden and the new one
        // visible. The flag therefore follows cell ownership, and a record just outside the view
        // may have it set.
        if (currentId != data.ID)
        {
            if (cell.Data is not null)
            {
                cell.Data.IsVisible = false;
            }

            data.IsVisible = true;
        }

        cell.Data = data;
        cell.Refresh(data);
    }

    private void ClearCellRecords()
    {
        foreach (var cell in mGridItems)
        {
            if (cell is not null)
            {
                cell.Data = null;
            }
        }
    }

    private void MarkForReposition()
    {
        mReposition = true;
        mDataChangeFlag = true;
        // Wakes OnFrame. Many additions in one frame thus cost a single sort and layout.
        Enabled = true;
    }

    private void TakeOrigin()
    {
        var local = Transform.LocalPosition;
        originContentPosX = local.X;
        originContentPosY = local.Y;
    }

    /// <summary>
    /// Falls back to the scroll view's own rect when it has no separate viewport.
    /// </summary>
    private RectTransform? ViewportRect() => mScrollRect is null ? null : mScrollRect.Viewport ?? mScrollRect.Transform as RectTransform;

    /// <summary>
    /// Scrolls so that the record starts at the view's start (leading) or ends at its end. With
    /// content 900, view 400 and a pitch of 100 without spacing, record 1 leading gives 100 / 500 =
    /// 0.2, and record 5 trailing gives (600 - 400) / 500 = 0.4.
    /// </summary>
    private void ApplyFocus(long id, bool leading)
    {
        var axis = Axis;
        var content = IsVertical ? Content.Height : Content.Width;
        var view = ViewPortValue;
        // With nothing hidden every position is the same; the division below would give NaN.
        if (content <= view)
        {
            return;
        }

        var index = GetDataIndex(id);
        float distance;
        if (Changeable)
        {
            distance = Offset[axis];
            // Leading sums the records before the target; trailing includes the target itself but
            // not the spacing after it. An unknown id sums all records and so lands at the end.
            var limit = index < 0 ? mDataCount : leading ? index : index + 1;
            for (var k = 0; k < limit; k++)
            {
                distance += Length(k);
                if (leading || k < limit - 1)
                {
                    distance += Spacing[axis];
                }
            }
        }
        else
        {
            var pitch = CellSize[axis] + Spacing[axis];
            var line = (int)MathF.Floor(index / (float)ConstraintCount);
            distance = leading ? Offset[axis] + pitch * line : Offset[axis] + pitch * (line + 1) - Spacing[axis];
        }

        var along = leading ? distance : distance - view;
        // Records near either end cannot reach the requested edge, so the scroll stops at the
        // content's limit.
        var fraction = Math.Clamp(along / (content - view), 0f, 1f);
        if (IsVertical)
        {
            // Vertical normalized positions run from 1 at the top to 0 at the bottom, so 0.2 of
            // the way down is 0.8.
            SetVerticalNormalizedPosition(1f - fraction);
        }
        else
        {
            // Horizontal positions run from the left, where the first records are.
            SetHorizontalNormalizedPosition(fraction);
        }
    }
}
