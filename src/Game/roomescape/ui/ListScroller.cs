/*
 * Lays out a delegate's rows along one axis and places views for the stretch in view. _Resize asks
 * for the sizes and sums them into offsets; a binary search over these turns the scroll position
 * into a cell range, and _ResetVisibleCellViews recycles and adds views to match. User scrolling
 * enters through _ScrollRect_OnValueChanged, code through ScrollPosition, ReloadData and
 * JumpToDataIndex. Data indices count the delegate's rows, while cell indices also count the
 * repeated copies of a looping list. Assign Delegate first; the load then happens in the next
 * Update, or at once through ReloadData.
 */
using System;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using EngineEase = Engine.Tweening.Ease;

namespace Varnolt_RoomEscape.UI
{
    /// <summary>
    /// A recycling list on a scroll view: only the cells inside the viewport exist as placed views, the rest
    /// is stood in for by two padders. Can loop endlessly, snap to a cell when a fling slows down, and jump to
    /// any data index along an easing curve (on unscaled time, so it also runs in a paused game).
    /// </summary>
    public class ListScroller : Behaviour
    {
        /// <summary>
        /// Awake picks the layout group, the anchors and the scrollbar for this axis, so
        /// scrollDirection has to be set before it runs.
        /// </summary>
        public enum ScrollDirectionEnum { Vertical = 0, Horizontal = 1 }
        /// <summary>
        /// Which edge of a cell a position is asked for: Before is the leading edge, After the
        /// trailing one.
        /// </summary>
        public enum CellViewPositionEnum { Before = 0, After = 1 }
        public enum ScrollbarVisibilityEnum { OnlyIfNeeded = 0, Always = 1, Never = 2 }
        /// <summary>
        /// Chooses among the copies of a row in a looping list; a plain list has one copy and
        /// ignores it.
        /// </summary>
        public enum LoopJumpDirectionEnum { Closest = 0, Up = 1, Down = 2 }
        public enum ListPositionEnum { First = 0, Last = 1 }

        public enum TweenType
        {
            immediate = 0,
            linear, spring,
            easeInQuad, easeOutQuad, easeInOutQuad,
            easeInCubic, easeOutCubic, easeInOutCubic,
            easeInQuart, easeOutQuart, easeInOutQuart,
            easeInQuint, easeOutQuint, easeInOutQuint,
            easeInSine, easeOutSine, easeInOutSine,
            easeInExpo, easeOutExpo, easeInOutExpo,
            easeInCirc, easeOutCirc, easeInOutCirc,
            easeInBounce, easeOutBounce, easeInOutBounce,
            easeInBack, easeOutBack, easeInOutBack,
            easeInElastic, easeOutElastic, easeInOutElastic,
        }

        // ---------------- authored settings ----------------

        public ScrollDirectionEnum scrollDirection;
        /// <summary>
        /// Gap between neighbouring cells. Update compares it with the layout group's own value, so
        /// a change at run time causes a reload.
        /// </summary>
        public float spacing;
        public RectOffset padding = new();
        public bool loop;
        public ScrollbarVisibilityEnum scrollbarVisibility;
        public bool snapping;
        /// <summary>
        /// A speed at or below this, but not zero, lets the list snap once no drag is going on.
        /// </summary>
        public float snapVelocityThreshold = 100;
        /// <summary>
        /// Fraction of the viewport, clamped to 0..1 in Snap, at which the cell to snap to is
        /// looked up.
        /// </summary>
        public float snapWatchOffset = 0.5f;
        /// <summary>
        /// Where in the viewport the snapped cell comes to rest: 0 is the start edge, 1 the end
        /// edge.
        /// </summary>
        public float snapJumpToOffset = 0.5f;
        /// <summary>
        /// The point within the cell that is brought to snapJumpToOffset; with 0.5 for both, centre
        /// lands on centre.
        /// </summary>
        public float snapCellCenterOffset = 0.5f;
        public bool snapUseCellSpacing = true;
        public TweenType snapTweenType = TweenType.easeOutQuad;
        public float snapTweenTime = 0.3f;

        [NotSerialized] public CellViewVisibilityChangedDelegate? cellViewVisibilityChanged;
        [NotSerialized] public CellViewWillRecycleDelegate? cellViewWillRecycle;
        [NotSerialized] public ScrollerScrolledDelegate? scrollerScrolled;
        [NotSerialized] public ScrollerSnappedDelegate? scrollerSnapped;
        [NotSerialized] public ScrollerScrollingChangedDelegate? scrollerScrollingChanged;
        [NotSerialized] public ScrollerTweeningChangedDelegate? scrollerTweeningChanged;
        [NotSerialized] public CellViewInstantiatedDelegate? cellViewInstantiated;
        [NotSerialized] public CellViewReusedDelegate? cellViewReused;

        // ---------------- run-time state ----------------

        public bool IsScrolling { get; private set; }
        public bool IsTweening { get; private set; }

        bool _initialized;
        bool _updateSpacing;
        Engine.UI.ScrollRect? _scrollRect;
        RectTransform? _scrollRectTransform;
        Scrollbar? _scrollbar;
        RectTransform? _container;
        HorizontalOrVerticalLayoutGroup? _layoutGroup;
        IListScrollerDelegate? _delegate;
        /// <summary>
        /// Set when a delegate is assigned and consumed by the next Update, so the assignment
        /// itself asks the delegate nothing.
        /// </summary>
        bool _reloadData;
        readonly SimpleList<ListScrollerCellView> _recycledCellViews = new();
        LayoutElement? _firstPadder, _lastPadder;
        RectTransform? _recycledCellViewContainer;
        /// <summary>
        /// One entry per cell, copies included: its length plus the gap before it, which cell 0
        /// lacks. Three rows of 100 with spacing 10 give 100, 110, 110.
        /// </summary>
        readonly SimpleList<float> _cellViewSizeArray = new();
        /// <summary>
        /// Running sums of the sizes, that is the trailing edge of each cell without the leading
        /// padding: 100, 210, 320 for the sizes above. The binary search relies on their ascending
        /// order.
        /// </summary>
        readonly SimpleList<float> _cellViewOffsetArray = new();
        float _scrollPosition;
        /// <summary>
        /// Placed views in ascending cell order; _ResetVisibleCellViews counts on that order when
        /// it fills in at the two ends.
        /// </summary>
        readonly SimpleList<ListScrollerCellView> _activeCellViews = new();
        /// <summary>
        /// Inclusive cell range that was placed last. _RefreshActive compares against it to skip
        /// work while the range stays the same.
        /// </summary>
        int _activeCellViewsStartIndex, _activeCellViewsEndIndex;
        /// <summary>
        /// First and last cell of the middle one of three equal runs. With runs of 3 cells they are
        /// 3 and 5, out of 9 cells.
        /// </summary>
        int _loopFirstCellIndex, _loopLastCellIndex;
        /// <summary>
        /// The scroll positions for the start and end of the middle run and, one viewport beyond
        /// them, the triggers at which the position wraps.
        /// </summary>
        float _loopFirstScrollPosition, _loopLastScrollPosition, _loopFirstJumpTrigger, _loopLastJumpTrigger;
        float _lastScrollRectSize;
        bool _lastLoop;
        ScrollbarVisibilityEnum _lastScrollbarVisibility;
        int _snapCellViewIndex, _snapDataIndex;
        /// <summary>
        /// _snapJumping keeps a scroll event from starting a second snap while one runs;
        /// _snapInertia holds the scroll view's own inertia setting until the snap is over.
        /// </summary>
        bool _snapJumping, _snapInertia;
        /// <summary>
        /// Counts elapsed seconds up from 0, not the time still left.
        /// </summary>
        float _tweenTimeLeft;

        // Made once so subscribing on every enable does not allocate.
        readonly System.Action<Vector2> _onValueChanged;
        readonly System.Action _snapJumpComplete;

        public ListScroller()
        {
            _onValueChanged = _ScrollRect_OnValueChanged;
            _snapJumpComplete = SnapJumpComplete;
        }

        bool Vertical => scrollDirection == ScrollDirectionEnum.Vertical;
        int LeadingPadding => Vertical ? padding.top : padding.left;
        int TrailingPadding => Vertical ? padding.bottom : padding.right;
        /// <summary>
        /// The spacing the layout group really uses, which differs from the field between an edit
        /// and the next Update.
        /// </summary>
        float LayoutSpacing => _layoutGroup != null ? _layoutGroup.spacing : spacing;

        // ---------------- properties ----------------

        public IListScrollerDelegate? Delegate
        {
            get => _delegate;
            set { _delegate = value; _reloadData = true; }
        }

        /// <summary>
        /// Distance from the start of the list in layout units. Setting it moves the scroll view;
        /// placing the cells is left to _RefreshActive.
        /// </summary>
        public float ScrollPosition
        {
            get => _scrollPosition;
            set
            {
                value = System.Math.Clamp(value, 0, MaxScrollPosition);
                // An unchanged value sends nothing to the scroll view, so ReloadData sets the view
                // itself.
                if (_scrollPosition == value) return;
                _scrollPosition = value;
                SetScrollRectNormalized(NormalizedFor(value));
            }
        }

        /// <summary>
        /// How far the content can travel: content length less viewport length, such as 1000 - 400
        /// = 600. It is 0 when the content fits or the container has not been built.
        /// </summary>
        public float ScrollSize
        {
            get
            {
                if (_container == null || _scrollRectTransform == null) return 0;
                float c = Vertical ? _container.rect.height : _container.rect.width;
                return MathF.Max(c - ScrollRectSize, 0);
            }
        }

        /// <summary>
        /// 0 at the start and 1 at the end on both axes, unlike the scroll view's vertical value,
        /// which is 1 at the top.
        /// </summary>
        public float NormalizedScrollPosition
        {
            get
            {
                if (_scrollPosition <= 0) return 0;
                float size = ScrollSize;
                // A list that fits the viewport has nowhere to go: read as the start, never as a division by zero.
                return size > 0 ? _scrollPosition / size : 0;
            }
        }

        public bool Loop
        {
            get => loop;
            set
            {
                if (loop == value) return;
                float pos = _scrollPosition;
                loop = value;
                // Recording the new value here keeps Update from seeing a difference and resizing
                // again.
                _lastLoop = value;
                _Resize(false);
                // _Resize recomputes _loopFirstScrollPosition for a looping list only, so on
                // switching off it still holds the offset to take away. With a middle run at 635,
                // position 50 becomes 685, and 685 goes back to 50.
                ScrollPosition = loop ? pos + _loopFirstScrollPosition : pos - _loopFirstScrollPosition;
                ScrollbarVisibility = scrollbarVisibility;
            }
        }

        public ScrollbarVisibilityEnum ScrollbarVisibility
        {
            get => scrollbarVisibility;
            set
            {
                scrollbarVisibility = value;
                if (_scrollbar == null) return;
                // Needed only when there is somewhere to scroll to: an empty list or one that fits the view has
                // nowhere, and an endless list has no ends for a bar to show.
                bool needed = !loop && ScrollSize > 0;
                // Where scrolling is possible the bar shows unless set to Never; where it is not,
                // it shows under Always alone. A looping list therefore has a bar only under
                // Always.
                bool show = needed ? scrollbarVisibility != ScrollbarVisibilityEnum.Never : scrollbarVisibility == ScrollbarVisibilityEnum.Always;
                if (_scrollbar.gameObject.activeSelf != show) _scrollbar.gameObject.SetActive(show);
            }
        }

        public Vector2 Velocity
        {
            get => _scrollRect != null ? _scrollRect.velocity : Vector2.Zero;
            set { if (_scrollRect != null) _scrollRect.velocity = value; }
        }

        public float LinearVelocity
        {
            get => Vertical ? Velocity.Y : Velocity.X;
            set => Velocity = Vertical ? new Vector2(0, value) : new Vector2(value, 0);
        }

        public int StartCellViewIndex => _activeCellViewsStartIndex;
        public int EndCellViewIndex => _activeCellViewsEndIndex;
        /// <summary>
        /// The modulo maps a copy back to its row: cell 7 of a looping list with 3 rows is row 1.
        /// An empty list gives 0 as well, so check NumberOfCells before using the result as a row.
        /// </summary>
        public int StartDataIndex { get { int n = NumberOfCells; return n > 0 ? _activeCellViewsStartIndex % n : 0; } }
        public int EndDataIndex { get { int n = NumberOfCells; return n > 0 ? _activeCellViewsEndIndex % n : 0; } }
        public int NumberOfCells => _delegate != null ? _delegate.GetNumberOfCells(this) : 0;
        public Engine.UI.ScrollRect? ScrollRect => _scrollRect;

        public float ScrollRectSize
        {
            get
            {
                if (_scrollRectTransform == null) return 0;
                return Vertical ? _scrollRectTransform.rect.height : _scrollRectTransform.rect.width;
            }
        }

        /// <summary>
        /// Leading edge of the last cell; an empty list or a single cell gives 0.
        /// </summary>
        float LargestPosition => GetScrollPositionForCellViewIndex(_cellViewSizeArray.Count - 1, CellViewPositionEnum.Before);

        // The last row's top edge may lie below the point where the content's end meets the view's end; asking for
        // more than that would pull the content past its edge and let the scroll view spring it back.
        float MaxScrollPosition => MathF.Max(0, MathF.Min(LargestPosition, ScrollSize));

        // ---------------- set-up and lifecycle ----------------

        protected override void Awake()
        {
            _scrollRect = gameObject.GetComponent<Engine.UI.ScrollRect>();
            if (_scrollRect == null)
            {
                Log.Error($"ListScroller on '{gameObject.name}' needs a ScrollRect on the same object");
                // _initialized stays false on this path, so Update does nothing.
                return;
            }
            _scrollRectTransform = (RectTransform)_scrollRect.transform;
            if (_scrollRect.content != null)
            {
                // The sibling indices used in _AddCellView assume that the container holds just
                // the padders and the cells, so existing content is removed and not reused.
                GameObject.DestroyImmediate(_scrollRect.content.gameObject);
                _scrollRect.content = null;
            }

            var go = new GameObject("Container", rect: true, gameObject.runtime);
            _container = (RectTransform)go.transform;
            _container.SetParent(_scrollRectTransform, false);
            if (Vertical) _layoutGroup = go.AddComponent<VerticalLayoutGroup>();
            else _layoutGroup = go.AddComponent<HorizontalLayoutGroup>();

            // The engine's UI is y down: the top edge of the parent is anchor y = 0.
            if (Vertical)
            {
                // Held at the start edge and stretched over the width, which leaves the length
                // along the scroll axis for _Resize to set.
                _container.anchorMin = Vector2.Zero;
                _container.anchorMax = new Vector2(1, 0);
                _container.pivot = new Vector2(0.5f, 0);
            }
            else
            {
                _container.anchorMin = Vector2.Zero;
                _container.anchorMax = new Vector2(0, 1);
                _container.pivot = new Vector2(0, 0.5f);
            }
            _container.offsetMin = Vector2.Zero;
            _container.offsetMax = Vector2.Zero;
            _container.localPosition = Vector3.Zero;
            _container.localRotation = Quaternion.Identity;
            _container.localScale = Vector3.One;

            _scrollRect.content = _container;
            _scrollbar = Vertical ? _scrollRect.verticalScrollbar : _scrollRect.horizontalScrollbar;

            _layoutGroup.spacing = spacing;
            _layoutGroup.padding = padding;
            _layoutGroup.childAlignment = TextAnchor.UpperLeft;
            _layoutGroup.childForceExpandHeight = true;
            _layoutGroup.childForceExpandWidth = true;

            _scrollRect.horizontal = !Vertical;
            _scrollRect.vertical = Vertical;

            // The order matters: _AddCellView counts on the first padder being child 0 and the
            // last padder being the last child, with the cells between them.
            _firstPadder = Padder("First Padder");
            _lastPadder = Padder("Last Padder");

            var pool = new GameObject("Recycled Cells", rect: true, gameObject.runtime);
            _recycledCellViewContainer = (RectTransform)pool.transform;
            _recycledCellViewContainer.SetParent(_scrollRectTransform, false);
            // Views parented under an inactive object vanish without a change to their own active
            // flag, so a reused view only needs its new parent to show again.
            pool.SetActive(false);

            _lastScrollRectSize = ScrollRectSize;
            _lastLoop = loop;
            _lastScrollbarVisibility = scrollbarVisibility;
            _initialized = true;
        }

        LayoutElement Padder(string name)
        {
            var go = new GameObject(name, rect: true, gameObject.runtime);
            go.transform.SetParent(_container, false);
            return go.AddComponent<LayoutElement>();
        }

        protected override void OnEnable()
        {
            // Removed again in OnDisable, so a disabled list does not react and enabling it again
            // does not add a second listener.
            _scrollRect?.onValueChanged.AddListener(_onValueChanged);
        }

        protected override void OnDisable()
        {
            _scrollRect?.onValueChanged.RemoveListener(_onValueChanged);
            // A tween stops with its object: do not leave the list marked as moving, nor its inertia switched off.
            if (_snapJumping)
            {
                _snapJumping = false;
                if (_scrollRect != null) _scrollRect.inertia = _snapInertia;
            }
            if (IsTweening)
            {
                IsTweening = false;
                scrollerTweeningChanged?.Invoke(this, false);
            }
        }

        protected override void Update()
        {
            if (!_initialized) return;
            // Settings edited at run time: a new spacing relays the whole list.
            if (_layoutGroup != null && _layoutGroup.spacing != spacing) _updateSpacing = true;
            // A pending reload is folded into this one, which keeps the relative position instead
            // of going back to the start.
            if (_updateSpacing)
            {
                UpdateSpacing(spacing);
                _reloadData = false;
            }
            else if (_reloadData) ReloadData();

            // The number of copies in a run and the wrap triggers depend on the viewport length,
            // so a looping list is laid out again when that changes. The second test catches the
            // loop field being edited without going through Loop.
            if ((loop && _lastScrollRectSize != ScrollRectSize) || loop != _lastLoop)
            {
                _Resize(true);
                _lastScrollRectSize = ScrollRectSize;
                _lastLoop = loop;
            }

            if (_lastScrollbarVisibility != scrollbarVisibility)
            {
                ScrollbarVisibility = scrollbarVisibility;
                _lastScrollbarVisibility = scrollbarVisibility;
            }

            // The velocity is polled, so listeners hear of a start or a stop in the next Update,
            // once per change.
            float v = LinearVelocity;
            if (v != 0 && !IsScrolling)
            {
                IsScrolling = true;
                scrollerScrollingChanged?.Invoke(this, true);
            }
            else if (v == 0 && IsScrolling)
            {
                IsScrolling = false;
                scrollerScrollingChanged?.Invoke(this, false);
            }
        }

        void UpdateSpacing(float newSpacing)
        {
            _updateSpacing = false;
            if (_layoutGroup != null) _layoutGroup.spacing = newSpacing;
            // The position is read as a fraction before the reload resets it, so the list stays at
            // the same relative place although its length changes.
            ReloadData(NormalizedScrollPosition);
        }

        // ---------------- operations ----------------

        public ListScrollerCellView GetCellView(ListScrollerCellView cellTemplate)
        {
            // A pooled view still shows its former row, so the delegate has to fill it again.
            // Indices, the active flag and the place in the list are left to _AddCellView.
            var found = GetRecycledCellView(cellTemplate);
            if (found != null)
            {
                cellViewReused?.Invoke(this, found);
                return found;
            }
            var go = GameObject.Instantiate(cellTemplate.gameObject, _container, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            // The template may be kept inactive in the scene so that it never shows itself.
            if (!go.activeSelf) go.SetActive(true);
            var view = go.GetComponent<ListScrollerCellView>()!;
            cellViewInstantiated?.Invoke(this, view);
            return view;
        }

        ListScrollerCellView? GetRecycledCellView(ListScrollerCellView cellTemplate)
        {
            for (int i = 0; i < _recycledCellViews.Count; i++)
            {
                var v = _recycledCellViews[i];
                // Views of different templates share one pool and are told apart by cellIdentifier
                // alone, so templates that look different need different identifiers.
                if (v.cellIdentifier == cellTemplate.cellIdentifier) return _recycledCellViews.RemoveAt(i);
            }
            return null;
        }

        /// <summary>
        /// The factor runs from 0 at the start to 1 at the end. The placed views go to the pool
        /// first, so the delegate is asked again for the rows in view even where the range is
        /// unchanged.
        /// </summary>
        public void ReloadData(float scrollPositionFactor = 0)
        {
            _reloadData = false;
            _RecycleAllCells();
            if (_delegate != null) _Resize(false);
            if (_scrollRect != null && _scrollRectTransform != null && _container != null)
            {
                // With content of 1000 and a viewport of 400, factor 0.5 gives 600 * 0.5 = 300. In
                // a looping list factor 0 lies before the first trigger, and _RefreshActive moves
                // it one run on.
                _scrollPosition = System.Math.Clamp(ScrollSize * scrollPositionFactor, 0, MaxScrollPosition);
                SetScrollRectNormalized(Vertical ? 1 - scrollPositionFactor : scrollPositionFactor);
                // The scroll view reports nothing before its first frame: place the cells for the new position here.
                _RefreshActive();
            }
            else _scrollPosition = 0;
        }

        /// <summary>
        /// Sizes and offsets are not recomputed here; a changed row count or cell size needs
        /// ReloadData.
        /// </summary>
        public void RefreshActiveCellViews()
        {
            for (int i = 0; i < _activeCellViews.Count; i++) _activeCellViews[i].RefreshCellView();
        }

        public void ClearAll()
        {
            ClearActive();
            ClearRecycled();
        }

        /// <summary>
        /// Destroys the placed views outright: no recycle or visibility events are raised, and the
        /// size tables and the stored range stay as they are. ReloadData is what fills the list
        /// again.
        /// </summary>
        public void ClearActive()
        {
            for (int i = 0; i < _activeCellViews.Count; i++) GameObject.DestroyImmediate(_activeCellViews[i].gameObject);
            _activeCellViews.Clear();
        }

        public void ClearRecycled()
        {
            for (int i = 0; i < _recycledCellViews.Count; i++) GameObject.DestroyImmediate(_recycledCellViews[i].gameObject);
            _recycledCellViews.Clear();
        }

        public void ToggleLoop() => Loop = !Loop;

        /// <summary>
        /// Brings the point cellOffset of the row to the point scrollerOffset of the viewport, both
        /// as fractions. With rows of 100, no spacing, a viewport of 400 and 0.5 for both, the
        /// offset is 50 - 200 = -150. Row 5 begins at 500, so the target is 350, and the row's
        /// centre at 550 is the centre of the view 350..750.
        /// </summary>
        public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0, float cellOffset = 0, bool useSpacing = true,
            TweenType tweenType = TweenType.immediate, float tweenTime = 0, System.Action? jumpComplete = null,
            LoopJumpDirectionEnum loopJumpDirection = LoopJumpDirectionEnum.Closest)
        {
            int n = NumberOfCells;
            float cellOffsetPosition = 0;
            if (cellOffset != 0)
            {
                float cellSize = _delegate != null ? _delegate.GetCellViewSize(this, dataIndex) : 0;
                // The gaps count as part of the cell: an inner row of 100 with spacing 10 becomes
                // 120, and half of it is 60. _JumpTarget then steps back by 10, so the point is
                // again 50 into the row.
                if (useSpacing)
                {
                    cellSize += spacing;
                    if (dataIndex > 0 && dataIndex < n - 1) cellSize += spacing;
                }
                cellOffsetPosition = cellSize * cellOffset;
            }
            // An end-aligned jump goes on by the trailing padding, so that a jump to the end of
            // the last row shows the padding too.
            if (scrollerOffset == 1) cellOffsetPosition += TrailingPadding;

            float offset = cellOffsetPosition - ScrollRectSize * scrollerOffset;
            float newScrollPosition;
            if (loop && n > 0)
            {
                // A short list is repeated within each run, so a row has a copy every n cells, not one per run:
                // Up goes to its first copy, Down to the same copy in the last run, Closest to the nearest of all.
                switch (loopJumpDirection)
                {
                    case LoopJumpDirectionEnum.Up: newScrollPosition = _JumpTarget(dataIndex, offset, useSpacing); break;
                    // With runs of 9 cells, row 2 goes to cell 2 + 18 = 20, in the third run.
                    case LoopJumpDirectionEnum.Down: newScrollPosition = _JumpTarget(dataIndex + _loopFirstCellIndex * 2, offset, useSpacing); break;
                    default:
                        newScrollPosition = _JumpTarget(dataIndex, offset, useSpacing);
                        float best = MathF.Abs(_scrollPosition - newScrollPosition);
                        for (int c = dataIndex + n; c < _cellViewSizeArray.Count; c += n)
                        {
                            float p = _JumpTarget(c, offset, useSpacing), d = MathF.Abs(_scrollPosition - p);
                            if (d <= best) { best = d; newScrollPosition = p; } // equally near: the later copy
                        }
                        break;
                }
            }
            else newScrollPosition = _JumpTarget(dataIndex, offset, useSpacing);

            // Already there: no routine starts and no tween event is raised, and jumpComplete runs
            // before this method returns.
            if (newScrollPosition == _scrollPosition)
            {
                jumpComplete?.Invoke();
                return;
            }
            StartRoutine(TweenPosition(tweenType, tweenTime, _scrollPosition, newScrollPosition, jumpComplete));
        }

        /// <summary>Where a jump to a cell comes to rest: always a position the list can stay at.</summary>
        float _JumpTarget(int cellIndex, float offset, bool useSpacing)
        {
            float largest = MaxScrollPosition;
            float p = System.Math.Clamp(GetScrollPositionForCellViewIndex(cellIndex, CellViewPositionEnum.Before) + offset, 0, largest);
            // Clamped again after the step back: for cell 0 the edge is 0, and 0 less the spacing
            // would be negative.
            if (useSpacing) p = System.Math.Clamp(p - spacing, 0, largest);
            return p;
        }

        /// <summary>
        /// Stops the fling and glides to the row found at snapWatchOffset. The scroll view's
        /// inertia stays off until SnapJumpComplete or OnDisable puts it back.
        /// </summary>
        public void Snap()
        {
            int n = NumberOfCells;
            // Leaves before any state is changed, and keeps the modulo below from dividing by
            // zero.
            if (n == 0) return;
            // Set before the jump, because the jump moves the scroll view and the handler for such
            // moves is what calls Snap.
            _snapJumping = true;
            LinearVelocity = 0;
            if (_scrollRect != null)
            {
                _snapInertia = _scrollRect.inertia;
                _scrollRect.inertia = false;
            }
            float watched = _scrollPosition + ScrollRectSize * Mathf.Clamp01(snapWatchOffset);
            // At position 230 in a viewport of 400 with a watch offset of 0.5 the watched point is
            // 430; with cell offsets 200, 410 and 620 that is cell 2.
            _snapCellViewIndex = GetCellViewIndexAtPosition(watched);
            _snapDataIndex = _snapCellViewIndex % n;
            JumpToDataIndex(_snapDataIndex, snapJumpToOffset, snapCellCenterOffset, snapUseCellSpacing, snapTweenType, snapTweenTime,
                _snapJumpComplete, LoopJumpDirectionEnum.Closest);
        }

        public void SnapJumpComplete()
        {
            _snapJumping = false;
            if (_scrollRect != null) _scrollRect.inertia = _snapInertia;
            // Stays null when no placed view shows the row; with several copies in view the first
            // in cell order is reported.
            ListScrollerCellView? view = null;
            for (int i = 0; i < _activeCellViews.Count; i++)
                if (_activeCellViews[i].dataIndex == _snapDataIndex) { view = _activeCellViews[i]; break; }
            scrollerSnapped?.Invoke(this, _snapCellViewIndex, _snapDataIndex, view);
        }

        /// <summary>
        /// The position at which the cell's edge meets the start of the viewport. For three rows of
        /// 100 with spacing 10 and no padding, cell 1 gives 100 + 10 = 110 for Before and 210 for
        /// After. The result may lie beyond what the list can scroll to; ScrollPosition and
        /// _JumpTarget do the clamping.
        /// </summary>
        public float GetScrollPositionForCellViewIndex(int cellViewIndex, CellViewPositionEnum insertPosition)
        {
            if (NumberOfCells == 0) return 0;
            // The first cell gives 0 and not the leading padding, so going to it shows the padding
            // as well.
            if (cellViewIndex <= 0 && insertPosition == CellViewPositionEnum.Before) return 0;
            if (cellViewIndex < 0) cellViewIndex = 0;
            int count = _cellViewOffsetArray.Count;
            if (cellViewIndex >= count)
                // A single cell has no offset before the last one: its only position is the start.
                return count >= 2 ? _cellViewOffsetArray[count - 2] : 0;
            float p = insertPosition == CellViewPositionEnum.Before
                ? _cellViewOffsetArray[cellViewIndex - 1] + spacing
                : _cellViewOffsetArray[cellViewIndex];
            return p + LeadingPadding;
        }

        /// <summary>
        /// In a looping list this is the second copy of the row: with 3 rows, row 1 is cell 4.
        /// </summary>
        public float GetScrollPositionForDataIndex(int dataIndex, CellViewPositionEnum insertPosition) =>
            GetScrollPositionForCellViewIndex(loop ? NumberOfCells + dataIndex : dataIndex, insertPosition);

        /// <summary>
        /// An empty list gives 0, and a position past the end gives the last cell.
        /// </summary>
        public int GetCellViewIndexAtPosition(float position) => _GetCellIndexAtPosition(position, 0, _cellViewOffsetArray.Count - 1);

        /// <summary>
        /// Binary search for the first cell whose trailing edge is at or past the position. With
        /// offsets 100, 210 and 320, position 100 is cell 0 and 101 is cell 1, so a gap counts with
        /// the cell after it.
        /// </summary>
        int _GetCellIndexAtPosition(float position, int low, int high)
        {
            int pad = LeadingPadding;
            while (low < high)
            {
                int mid = (low + high) / 2;
                if (position <= _cellViewOffsetArray[mid] + pad) high = mid;
                else low = mid + 1;
            }
            return low < 0 ? 0 : low;
        }

        public ListScrollerCellView? GetCellViewAtDataIndex(int dataIndex)
        {
            for (int i = 0; i < _activeCellViews.Count; i++)
                if (_activeCellViews[i].dataIndex == dataIndex) return _activeCellViews[i];
            return null;
        }

        // ---------------- scrolling ----------------

        float NormalizedFor(float position)
        {
            float size = ScrollSize;
            float f = size > 0 ? position / size : 0;
            // The scroll view's vertical value is 1 at the top, so position 150 out of 600 becomes
            // 1 - 0.25 = 0.75.
            return Vertical ? 1 - f : f;
        }

        void SetScrollRectNormalized(float value)
        {
            if (_scrollRect == null) return;
            if (Vertical) _scrollRect.verticalNormalizedPosition = value;
            else _scrollRect.horizontalNormalizedPosition = value;
        }

        public void _ScrollRect_OnValueChanged(Vector2 val)
        {
            float size = ScrollSize;
            // The reverse of NormalizedFor: a vertical value of 0.75 over 600 reads as position
            // 150.
            float pos = Vertical ? (1 - val.Y) * size : size * val.X;
            _scrollPosition = System.Math.Clamp(pos, 0, MaxScrollPosition);
            // Listeners hear of the move before any wrap and before the cells are placed anew, so
            // the active range they read may still be the old one.
            scrollerScrolled?.Invoke(this, val, _scrollPosition);

            // A slow drag reads as a slow fling: wait for the finger to let go before snapping.
            if (snapping && !_snapJumping && (_scrollRect == null || !_scrollRect.isDragging))
            {
                float v = MathF.Abs(LinearVelocity);
                // Zero is left out, so a view that is moved by code while at rest does not snap.
                if (v <= snapVelocityThreshold && v != 0)
                {
                    float norm = NormalizedScrollPosition;
                    // A plain list resting against either end is left there; a looping list has no
                    // ends to rest against.
                    if (loop || (norm > 0 && norm < 1)) Snap();
                }
            }
            _RefreshActive();
        }

        void _RefreshActive()
        {
            if (loop)
            {
                float wrapped = _LoopWrap(_scrollPosition);
                if (wrapped != _scrollPosition)
                {
                    // A fling goes on across the wrap as if nothing happened.
                    var velocity = Velocity;
                    ScrollPosition = wrapped;
                    Velocity = velocity;
                }
            }
            CalculateCurrentActiveCellRange(out int start, out int end);
            // While the same cells are in view the delegate is not asked for views and the padders
            // keep their sizes.
            if (start == _activeCellViewsStartIndex && end == _activeCellViewsEndIndex) return;
            _ResetVisibleCellViews();
        }

        /// <summary>A looping position that ran past a jump trigger, moved by one run back towards the middle run.</summary>
        /// <remarks>Drags and tweens wrap alike; the spacing makes the move exactly one run long, seam included.</remarks>
        float _LoopWrap(float position)
        {
            // Three rows of 200 with spacing 10 in a viewport of 400 give loop positions 635 and
            // 855 and triggers 235 and 1255. Position 230 becomes 855 - 5 + 10 = 860, which is
            // 630, or three times 210, further on.
            if (position < _loopFirstJumpTrigger) return _loopLastScrollPosition - (_loopFirstJumpTrigger - position) + spacing;
            // With the same numbers 1260 becomes 635 + 5 - 10 = 630, one run back.
            if (position > _loopLastJumpTrigger) return _loopFirstScrollPosition + (position - _loopLastJumpTrigger) - spacing;
            return position;
        }

        void CalculateCurrentActiveCellRange(out int start, out int end)
        {
            // Both ends are inclusive. With offsets 100, 210, 320 and 430, position 105 in a
            // viewport of 200 gives cells 1 and 2, as 305 still lies in cell 2.
            start = GetCellViewIndexAtPosition(_scrollPosition);
            end = GetCellViewIndexAtPosition(_scrollPosition + ScrollRectSize);
        }

        // ---------------- layout of the cells ----------------

        void _Resize(bool keepPosition)
        {
            // Rebuilds sizes, offsets, content length and loop limits from the delegate. Views
            // still in range are kept without being filled again; ReloadData empties the list
            // first to have them refilled.
            float pos = _scrollPosition;
            _cellViewSizeArray.Clear();
            int n = NumberOfCells;
            float layoutSpacing = LayoutSpacing;
            float total = 0;
            for (int d = 0; d < n; d++)
            {
                // The count is 0 without a delegate, so this line is not reached with a null one.
                float s = _delegate!.GetCellViewSize(this, d) + (d > 0 ? layoutSpacing : 0);
                _cellViewSizeArray.Add(s);
                total += s;
            }

            if (loop)
            {
                // Rows totalling 320 in a viewport of 500 are repeated Ceiling(500 / 320) = 2 more
                // times, so one run then holds three copies of the rows.
                float view = ScrollRectSize;
                // A run must be longer than the view, or the wrap triggers sit at the very ends and are never passed.
                // An empty or zero-sized list has nothing to repeat; dividing by its size would never end.
                if (total > 0 && total <= view) _DuplicateCellViewSizes((int)MathF.Ceiling(view / total), _cellViewSizeArray.Count);
                _loopFirstCellIndex = _cellViewSizeArray.Count;
                _loopLastCellIndex = _loopFirstCellIndex * 2 - 1;
                // Two more runs follow the first, which leaves a full run on either side of the
                // middle one to scroll into before the position wraps.
                _DuplicateCellViewSizes(2, _cellViewSizeArray.Count);
            }

            _CalculateCellViewOffsets();

            if (_container != null)
            {
                // The last offset covers the cells and their gaps but neither padding, so both are
                // added.
                float length = (_cellViewOffsetArray.Count > 0 ? _cellViewOffsetArray.Last() : 0) + LeadingPadding + TrailingPadding;
                var sd = _container.sizeDelta;
                if (Vertical) sd.Y = length; else sd.X = length;
                _container.sizeDelta = sd;
            }

            if (loop)
            {
                float view = ScrollRectSize;
                // These limits read the offsets calculated above and are needed for the start
                // position below, so the order has to stay.
                _loopFirstScrollPosition = GetScrollPositionForCellViewIndex(_loopFirstCellIndex, CellViewPositionEnum.Before) + spacing * 0.5f;
                _loopLastScrollPosition = GetScrollPositionForCellViewIndex(_loopLastCellIndex, CellViewPositionEnum.After) - view + spacing * 0.5f;
                _loopFirstJumpTrigger = _loopFirstScrollPosition - view;
                _loopLastJumpTrigger = _loopLastScrollPosition + view;
            }

            // Called even if the cell range is the same, because the padders have to be sized from
            // the new offsets.
            _ResetVisibleCellViews();

            if (!keepPosition) pos = loop ? _loopFirstScrollPosition : 0;
            // Comes after the container has its new length, since the setter clamps and normalises
            // against it.
            ScrollPosition = pos;
            ScrollbarVisibility = scrollbarVisibility;
        }

        void _DuplicateCellViewSizes(int numberOfTimes, int cellCount)
        {
            // Row 0 has no gap before it, but a copy of it follows another cell and gets one:
            // sizes 100, 110, 110 go on with 110, 110, 110.
            float layoutSpacing = LayoutSpacing;
            for (int i = 0; i < numberOfTimes; i++)
                for (int j = 0; j < cellCount; j++)
                    _cellViewSizeArray.Add(_cellViewSizeArray[j] + (j == 0 ? layoutSpacing : 0));
        }

        void _CalculateCellViewOffsets()
        {
            _cellViewOffsetArray.Clear();
            float offset = 0;
            for (int i = 0; i < _cellViewSizeArray.Count; i++)
            {
                offset += _cellViewSizeArray[i];
                _cellViewOffsetArray.Add(offset);
            }
        }

        void _ResetVisibleCellViews()
        {
            CalculateCurrentActiveCellRange(out int start, out int end);

            // The placed views stay in cell order, so the survivors form one run: keep its ends only.
            int firstKept = -1, lastKept = -1;
            int i = 0;
            while (i < _activeCellViews.Count)
            {
                var v = _activeCellViews[i];
                // The index stays put, because recycling removes the view and the next one moves
                // up into its place.
                if (v.cellIndex < start || v.cellIndex > end) { _RecycleCell(v); continue; }
                if (firstKept < 0) firstKept = v.cellIndex;
                lastKept = v.cellIndex;
                i++;
            }

            if (firstKept < 0)
            {
                // Nothing of the former range is left, as after a long jump, so the range is
                // filled from its start.
                for (int c = start; c <= end; c++) _AddCellView(c, ListPositionEnum.Last);
            }
            else
            {
                // Runs downwards because each view is put in front of the one before. With cells
                // 4..6 kept and 2..7 wanted, 3 and then 2 go to the front, and the loop below puts
                // 7 at the end.
                for (int c = end; c >= start; c--)
                    if (c < firstKept) _AddCellView(c, ListPositionEnum.First);
                for (int c = start; c <= end; c++)
                    if (c > lastKept) _AddCellView(c, ListPositionEnum.Last);
            }

            // Stored before _SetPadders, which reads both.
            _activeCellViewsStartIndex = start;
            _activeCellViewsEndIndex = end;
            _SetPadders();
        }

        void _RecycleAllCells()
        {
            while (_activeCellViews.Count > 0) _RecycleCell(_activeCellViews[0]);
            _activeCellViewsStartIndex = 0;
            _activeCellViewsEndIndex = 0;
        }

        void _RecycleCell(ListScrollerCellView cellView)
        {
            // Raised while the view still has its indices and its place. By the time of
            // cellViewVisibilityChanged below, both indices are 0 and active is false.
            cellViewWillRecycle?.Invoke(cellView);
            _activeCellViews.Remove(cellView);
            _recycledCellViews.Add(cellView);
            cellView.transform.SetParent(_recycledCellViewContainer, false);
            cellView.dataIndex = 0;
            cellView.cellIndex = 0;
            cellView.active = false;
            cellViewVisibilityChanged?.Invoke(cellView);
        }

        void _AddCellView(int cellIndex, ListPositionEnum listPosition)
        {
            int n = NumberOfCells;
            // An empty list still yields the range 0..0, so this is reached with no rows, and the
            // modulo below must not divide by zero.
            if (n == 0 || _delegate == null) return;
            int dataIndex = cellIndex % n;
            // The view's own indices are set only after this call, so a delegate has to go by the
            // arguments.
            var cellView = _delegate.GetCellView(this, dataIndex, cellIndex);
            cellView.cellIndex = cellIndex;
            cellView.dataIndex = dataIndex;
            cellView.active = true;

            cellView.transform.SetParent(_container, false);
            cellView.transform.localScale = Vector3.One;
            var element = cellView.gameObject.GetComponent<LayoutElement>() ?? cellView.gameObject.AddComponent<LayoutElement>();
            // The layout group adds the gap itself, so it is taken off the stored size: 110 - 10 =
            // 100.
            float size = _cellViewSizeArray[cellIndex] - (cellIndex > 0 ? LayoutSpacing : 0);
            if (Vertical) element.minHeight = size; else element.minWidth = size;

            if (listPosition == ListPositionEnum.First)
            {
                _activeCellViews.AddStart(cellView);
                // Index 1 is right behind the first padder.
                cellView.transform.SetSiblingIndex(1);
            }
            else
            {
                _activeCellViews.Add(cellView);
                // Right before the last padder: with two padders and three cells there are 5
                // children, and the new cell goes to index 3.
                cellView.transform.SetSiblingIndex(_container!.childCount - 2);
            }
            cellViewVisibilityChanged?.Invoke(cellView);
        }

        void _SetPadders()
        {
            if (NumberOfCells == 0 || _firstPadder == null || _lastPadder == null || _cellViewOffsetArray.Count == 0) return;
            int start = _activeCellViewsStartIndex, end = _activeCellViewsEndIndex;
            // The room of the cells before the first placed one. With offsets 100, 210, 320, 430
            // and cell 2 first, this is 320 - 110 = 210; the layout group's spacing of 10 then
            // puts the cell at 220.
            float first = _cellViewOffsetArray[start] - _cellViewSizeArray[start];
            float last = _cellViewOffsetArray.Last() - _cellViewOffsetArray[end];
            if (Vertical) { _firstPadder.minHeight = first; _lastPadder.minHeight = last; }
            else { _firstPadder.minWidth = first; _lastPadder.minWidth = last; }
            // A padder of zero size would still cost a spacing in the layout group and push the
            // first cell off its place, so it is switched off.
            SetActive(_firstPadder.gameObject, first > 0);
            SetActive(_lastPadder.gameObject, last > 0);
        }

        static void SetActive(GameObject go, bool on) { if (go.activeSelf != on) go.SetActive(on); }

        // ---------------- position tween ----------------

        public IEnumerator TweenPosition(TweenType tweenType, float time, float start, float end, System.Action? tweenComplete)
        {
            // An immediate jump or a zero time goes straight to the end: no tween start is
            // announced, but the closing false still is.
            if (tweenType != TweenType.immediate && time != 0)
            {
                // A fling still under way would move the view against the tween.
                if (_scrollRect != null) _scrollRect.velocity = Vector2.Zero;
                IsTweening = true;
                scrollerTweeningChanged?.Invoke(this, true);
                _tweenTimeLeft = 0;
                while (_tweenTimeLeft < time)
                {
                    // The curve runs between the unwrapped positions, and only the value that is
                    // placed gets wrapped, so crossing a trigger does not bend it.
                    float newPosition = Ease(tweenType, start, end, _tweenTimeLeft / time);
                    ScrollPosition = loop ? _LoopWrap(newPosition) : newPosition;
                    _tweenTimeLeft += Time.unscaledDeltaTime;
                    yield return null;
                }
            }
            // The loop ends without evaluating the curve at 1, so the exact end is set here.
            ScrollPosition = loop ? _LoopWrap(end) : end;
            // Runs while IsTweening still has its old value and before the closing event is
            // raised.
            tweenComplete?.Invoke();
            IsTweening = false;
            scrollerTweeningChanged?.Invoke(this, false);
        }

        /// <summary>The value of a curve at <paramref name="val"/> (0..1) between start and end.</summary>
        public static float Ease(TweenType type, float start, float end, float val) =>
            type == TweenType.immediate ? end : start + (end - start) * Easing.Evaluate(CurveOf(type), val);

        /// <summary>The engine's curve behind each tween type: the list has no easing code of its own.</summary>
        public static EngineEase CurveOf(TweenType type) => type switch
        {
            TweenType.spring => EngineEase.Spring,
            TweenType.easeInQuad => EngineEase.InQuad,
            TweenType.easeOutQuad => EngineEase.OutQuad,
            TweenType.easeInOutQuad => EngineEase.InOutQuad,
            TweenType.easeInCubic => EngineEase.InCubic,
            TweenType.easeOutCubic => EngineEase.OutCubic,
            TweenType.easeInOutCubic => EngineEase.InOutCubic,
            TweenType.easeInQuart => EngineEase.InQuart,
            TweenType.easeOutQuart => EngineEase.OutQuart,
            TweenType.easeInOutQuart => EngineEase.InOutQuart,
            TweenType.easeInQuint => EngineEase.InQuint,
            TweenType.easeOutQuint => EngineEase.OutQuint,
            TweenType.easeInOutQuint => EngineEase.InOutQuint,
            TweenType.easeInSine => EngineEase.InSine,
            TweenType.easeOutSine => EngineEase.OutSine,
            TweenType.easeInOutSine => EngineEase.InOutSine,
            TweenType.easeInExpo => EngineEase.InExpo,
            TweenType.easeOutExpo => EngineEase.OutExpo,
            TweenType.easeInOutExpo => EngineEase.InOutExpo,
            TweenType.easeInCirc => EngineEase.InCirc,
            TweenType.easeOutCirc => EngineEase.OutCirc,
            TweenType.easeInOutCirc => EngineEase.InOutCirc,
            TweenType.easeInBounce => EngineEase.InBounce,
            TweenType.easeOutBounce => EngineEase.OutBounce,
            TweenType.easeInOutBounce => EngineEase.InOutBounce,
            TweenType.easeInBack => EngineEase.InBack,
            TweenType.easeOutBack => EngineEase.OutBack,
            TweenType.easeInOutBack => EngineEase.InOutBack,
            TweenType.easeInElastic => EngineEase.InElastic,
            TweenType.easeOutElastic => EngineEase.OutElastic,
            TweenType.easeInOutElastic => EngineEase.InOutElastic,
            _ => EngineEase.Linear,
        };
    }
}
