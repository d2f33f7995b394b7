/*
 * Refresh brings a root canvas up to date in a fixed order: CheckScreen, Detect, LayoutCanvas,
 * BuildDrawList. Each step leaves state for the next: CheckScreen sets the scale, Detect renews
 * the child lists and dirty flags, layout turns the flags into rectangles, and the build turns
 * those into draw and raycast lists. RefreshAll, EnsureLayout and Raycast all go through Refresh,
 * so callers need not lay out first. The raycast list is filled in the same walk as the draw list,
 * so Raycast reads it backwards to meet the topmost graphic first.
 */
namespace LaneRush.Engine;

/// <summary>
/// Runs the canvases: each frame a canvas looks for changes made outside its own setters
/// (moved, scaled or turned Transforms, children added, removed, reordered, shown or
/// hidden, a new screen size), lays out only the rectangles marked dirty, and rebuilds its
/// draw list only when something it draws changed. A canvas with nothing changed does no
/// layout, builds nothing and allocates nothing. Canvases refresh in their LateUpdate, when
/// the event system reads the pointer and when the backend draws.
/// </summary>
public static class UiSystem
{
    /// <summary>
    /// In draw order only after EnsureSorted has run, because Register appends at the end.
    /// </summary>
    private static readonly RunStatic<List<Canvas>> CanvasesState = new(() => new());

    private static List<Canvas> Canvases => CanvasesState.Value;

    /// <summary>
    /// Starts true because an empty list is in order. Register and SortCanvases clear it.
    /// </summary>
    private static readonly RunStatic<bool> Sorted = new(() => true);
    /// <summary>
    /// Numbers registrations, to break ties between canvases of equal sorting order.
    /// </summary>
    private static readonly RunStatic<long> Sequence = new();

    // Bumped whenever an element comes on screen: a canvas that already walked its tree this
    // frame walks it again, so a panel shown mid-frame reads its children's rectangles at once.
    private static readonly RunStatic<int> ShownCountState = new();

    private static readonly RunStatic<int> LayoutPassCountState = new();

    /// <summary>Layout passes run so far (a pass lays out one canvas's dirty rectangles).</summary>
    public static int layoutPassCount { get => LayoutPassCountState.Value; private set => LayoutPassCountState.Value = value; }

    private static readonly RunStatic<int> DrawBuildCountState = new();

    /// <summary>Draw lists built so far.</summary>
    public static int drawBuildCount { get => DrawBuildCountState.Value; private set => DrawBuildCountState.Value = value; }

    /// <summary>Enabled root and nested canvases in draw order (lowest sorting order first).</summary>
    public static IReadOnlyList<Canvas> canvases
    {
        // Returns the live list, not a copy, so a later Register or Unregister shows through a
        // reference the caller kept.
        get
        {
            EnsureSorted();
            return Canvases;
        }
    }

    internal static void Register(Canvas c)
    {
        // A second entry would refresh and hit-test the same canvas twice. A repeated call also
        // keeps the old sequence number, whereas a canvas removed and registered again gets a
        // higher one and lands above its equals.
        if (!Canvases.Contains(c))
        {
            c._order = ++Sequence.Value;
            Canvases.Add(c);
            Sorted.Value = false;
        }
    }

    internal static void Unregister(Canvas c)
    {
        // Removing an entry keeps the others in order, so the sorted flag can stay as it is.
        Canvases.Remove(c);
    }

    /// <summary>
    /// To be called when a canvas's sorting order changes, since EnsureSorted trusts the flag and
    /// does not look for new values.
    /// </summary>
    internal static void SortCanvases() => Sorted.Value = false;

    /// <summary>An element came on screen: the next refresh of every canvas walks its tree again.</summary>
    internal static void ElementShown() => ShownCountState.Value++;

    /// <summary>Refreshes every canvas (the backend calls this before drawing).</summary>
    public static void RefreshAll()
    {
        EnsureSorted();
        for (int i = 0; i < Canvases.Count; i++)
        {
            Refresh(Canvases[i]);
        }
    }

    /// <summary>Brings one canvas's layout and draw list up to date.</summary>
    public static void Refresh(Canvas c)
    {
        // Nested canvases are in the list but are skipped here, because the walks from their root
        // go through every active child rectangle, theirs included.
        if (!c.isActiveAndEnabled || !c.isRootCanvas)
        {
            return;
        }

        RectTransform root = c.rectTransform;
        // Comes before layout because it sets the scale factor that LayoutCanvas divides the
        // screen by.
        CheckScreen(c, root);
        int shown = ShownCountState.Value;
        // The tree is walked once a frame unless an element was shown since. The count is read
        // before the walk, so a showing during the walk triggers another one at the next refresh.
        if (c._walkedFrame != Time.frameCount || c._walkedShown != shown)
        {
            c._walkedFrame = Time.frameCount;
            c._walkedShown = shown;
            Detect(c, root, isRoot: true);
        }

        bool laidOut = false;
        // Tested even when the walk was skipped, so a flag raised by a setter between two
        // refreshes in one frame still takes effect.
        if (root._layoutDirty || root._subtreeDirty)
        {
            LayoutCanvas(c, root);
            laidOut = true;
        }

        // A world-space canvas rebuilds on every refresh. Detect does not check the root's own
        // transform, and mask clips are stored in screen pixels, so a move of the canvas raises no
        // flag here.
        if (laidOut || c._drawDirty || c.renderMode == RenderMode.WorldSpace)
        {
            BuildDrawList(c, root);
        }
    }

    /// <summary>Makes an element's rectangle current (its canvas's layout, or a lone rectangle in the screen).</summary>
    internal static void EnsureLayout(RectTransform rt)
    {
        Canvas? c = Canvas.FindRootCanvas(rt.transform);
        if (c is not null)
        {
            Refresh(c);
            return;
        }

        // Reached only when no root canvas is found above the rectangle. The parent is brought up
        // to date first because ComputeIn needs its rectangle and matrix. At the top of the chain
        // the whole screen is the parent, with one unit to a pixel.
        if (rt._layoutDirty || !rt._computedOnce)
        {
            RectTransform? parent = rt.transform.parent?.gameObject.GetComponent<RectTransform>();
            if (parent is not null)
            {
                EnsureLayout(parent);
                rt.ComputeIn(parent._rect, parent._toCanvas);
            }
            else
            {
                rt.ComputeIn(new Rect(0f, 0f, Screen.width, Screen.height), Matrix3x2.Identity);
            }

            rt._layoutDirty = false;
        }
    }

    /// <summary>The topmost graphic that takes pointer hits at a screen pixel, or null.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        EnsureSorted();
        // Canvases sort lowest first, so going from the end tests the topmost canvas first.
        for (int ci = Canvases.Count - 1; ci >= 0; ci--)
        {
            Canvas c = Canvases[ci];
            if (!c.isActiveAndEnabled || !c.isRootCanvas)
            {
                continue;
            }

            // Refreshed first so that the hit test uses current rectangles and a current raycast
            // list.
            Refresh(c);
            Vector2 canvasPoint = c.ScreenToCanvas(screen);
            // A NaN point means the screen pixel has no place on this canvas, so the canvas below
            // gets its turn.
            if (float.IsNaN(canvasPoint.X))
            {
                continue;
            }

            List<RaycastEntry> list = c._raycastList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                RaycastEntry entry = list[i];
                Graphic g = entry.graphic;
                // Asked again because the list dates from the last build, and a graphic may have
                // been switched off since.
                if (!g.isActiveAndEnabled || !g.raycastTarget)
                {
                    continue;
                }

                // Clips are kept in screen pixels, so they are compared with the screen point and
                // not with the canvas point.
                if (entry.clipped && !entry.clip.Contains(screen))
                {
                    continue;
                }

                RectTransform rt = g.rectTransform;
                // A rectangle flattened by a scale of 0 has no inverse matrix and no area to hit.
                if (!Matrix3x2.Invert(rt._toCanvas, out Matrix3x2 inverse))
                {
                    continue;
                }

                // The point is taken into the element's own space, so turned and scaled elements
                // are tested against their plain rectangle. Contains leaves out the right and
                // bottom edges: with x -50 and width 100, a point at 50 misses.
                Vector2 local = Vector2.Transform(canvasPoint, inverse);
                if (rt._rect.Contains(local) && g.IsRaycastLocationValid(screen))
                {
                    return g;
                }
            }
        }

        return null;
    }

    private static void EnsureSorted()
    {
        if (Sorted.Value)
        {
            return;
        }

        // Insertion sort: stable, no allocation, and the list is nearly always sorted.
        for (int i = 1; i < Canvases.Count; i++)
        {
            Canvas item = Canvases[i];
            int j = i - 1;
            // With sorting orders 0, 5, 2 the last item shifts 5 one place right and lands between
            // 0 and 5. The strict comparison never moves an item past its equal.
            while (j >= 0 && Compare(Canvases[j], item) > 0)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }

            Canvases[j + 1] = item;
        }

        Sorted.Value = true;
    }

    /// <summary>
    /// Equal sorting orders fall back to registration order, so the canvas registered later draws
    /// on top.
    /// </summary>
    private static int Compare(Canvas a, Canvas b)
    {
        int byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
        return byOrder != 0 ? byOrder : a._order.CompareTo(b._order);
    }

    private static void CheckScreen(Canvas c, RectTransform root)
    {
        if (c.renderMode != RenderMode.ScreenSpaceOverlay)
        {
            return;
        }

        // The scaler is looked up and the scale computed only when the screen size differs from
        // the one last seen.
        if (c._lastScreenW == Screen.width && c._lastScreenH == Screen.height)
        {
            return;
        }

        c._lastScreenW = Screen.width;
        c._lastScreenH = Screen.height;
        c._scaler = c.GetComponent<CanvasScaler>() is { isActiveAndEnabled: true } s ? s : null;
        float scale = c._scaler?.ComputeScale(Screen.width, Screen.height) ?? 1f;
        // Only the scale is stored here. The dirty flag makes LayoutCanvas set the new size, for
        // example 960 by 540 for a 1920 by 1080 screen at scale 2.
        if (scale != c._scaleFactor || c._size != new Vector2(Screen.width / scale, Screen.height / scale))
        {
            c._scaleFactor = scale;
            root._layoutDirty = true;
        }
    }

    /// <summary>
    /// Compares each active element with what was last seen of it and turns differences into dirty
    /// flags. It computes no rectangles itself.
    /// </summary>
    private static void Detect(Canvas c, RectTransform rt, bool isRoot)
    {
        rt._canvas = c;
        // The root is left out because it has no parent rectangle to be placed in; LayoutCanvas
        // sets it up.
        if (!isRoot && rt.CheckTransformChanged())
        {
            rt.MarkLayoutDirty();
            c._drawDirty = true;
        }

        List<Transform> children = rt.transform._children;
        List<Transform> seen = rt._seenChildren;
        // Children are compared by reference and position, so a reorder counts as a change too. It
        // has to, since child order decides what draws on top.
        bool same = children.Count == seen.Count;
        for (int i = 0; same && i < children.Count; i++)
        {
            same = ReferenceEquals(children[i], seen[i]);
        }

        if (!same)
        {
            // Both lists are refilled together, so index i means the same child in each.
            seen.Clear();
            rt._childRects.Clear();
            for (int i = 0; i < children.Count; i++)
            {
                seen.Add(children[i]);
                RectTransform child = RectTransform.Of(children[i].gameObject);
                // Stores the opposite of the real state on purpose, so the loop below sees a
                // change for every child and marks it.
                child._seenActive = !child.gameObject._activeSelf;
                child._layoutDirty = true;
                rt._childRects.Add(child);
            }

            rt.MarkLayoutDirty();
            c._drawDirty = true;
        }

        List<RectTransform> rects = rt._childRects;
        for (int i = 0; i < rects.Count; i++)
        {
            RectTransform child = rects[i];
            bool active = child.gameObject._activeSelf;
            if (active != child._seenActive)
            {
                child._seenActive = active;
                child._layoutDirty = true;
                child.MarkLayoutDirty();
                c._drawDirty = true;
            }

            // Hidden branches are not walked. When one is shown again, the state check above marks
            // it dirty, and layout then recomputes everything active beneath it.
            if (active)
            {
                Detect(c, child, isRoot: false);
            }
        }
    }

    private static void LayoutCanvas(Canvas c, RectTransform root)
    {
        layoutPassCount++;
        // When the root itself is dirty, every active rectangle under it is recomputed, because
        // each depends on its parent's.
        bool force = root._layoutDirty || !root._computedOnce;
        if (force)
        {
            if (c.renderMode == RenderMode.ScreenSpaceOverlay)
            {
                float s = c._scaleFactor;
                var size = new Vector2(Screen.width / s, Screen.height / s);
                c._size = size;
                // The root's local origin is the screen centre, while canvas space starts at the
                // top-left corner. For a size of 960 by 540 the rectangle starts at (-480, -270),
                // and the translation by (480, 270) takes that corner to (0, 0).
                root._rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
                root._toCanvas = Matrix3x2.CreateTranslation(size * 0.5f);
                Transform t = root.transform;
                var centre = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
                // Position, scale and rotation are written only when they differ, so a repeated
                // layout leaves the transform untouched.
                if (t.position != centre)
                {
                    t.position = centre;
                }

                var scale = new Vector3(s, s, 1f);
                if (t.localScale != scale)
                {
                    t.localScale = scale;
                }

                if (t.localRotation != Quaternion.Identity)
                {
                    t.localRotation = Quaternion.Identity;
                }

                root._writtenLocalPosition = t.localPosition;
                root._seenScale = t.localScale;
                root._seenRotation = t.localRotation;
            }
            else
            {
                // Other render modes take their size from the root's sizeDelta, not the screen.
                // With pivot (0.5, 0.5) and size 200 by 100 the corner (-100, -50) again maps to
                // (0, 0).
                Vector2 size = root.sizeDelta;
                c._size = size;
                root._rect = new Rect(-root.pivot.X * size.X, -root.pivot.Y * size.Y, size.X, size.Y);
                root._toCanvas = Matrix3x2.CreateTranslation(root.pivot * size);
            }

            root._computedOnce = true;
            // Runs once the root's rectangle is known and before the children are computed, so
            // they pick up the arrangement in this same pass.
            if (root._layoutGroup is { isActiveAndEnabled: true } group)
            {
                group.Arrange(root);
            }
        }

        List<RectTransform> rects = root._childRects;
        for (int i = 0; i < rects.Count; i++)
        {
            RectTransform child = rects[i];
            if (force || child._layoutDirty || child._subtreeDirty)
            {
                LayoutNode(child, root._rect, root._toCanvas, force);
            }
        }

        // Cleared last, so marks that reach the root while the pass runs do not cause another
        // pass.
        root._layoutDirty = false;
        root._subtreeDirty = false;
    }

    private static void LayoutNode(RectTransform rt, Rect parentRect, in Matrix3x2 parentToCanvas, bool force)
    {
        // Returns with the flags still set, so a hidden element stays dirty until it is shown.
        if (!rt.gameObject._activeSelf)
        {
            return;
        }

        bool self = force || rt._layoutDirty;
        if (self)
        {
            rt.ComputeIn(parentRect, parentToCanvas);
            // The fit works from the rectangle just computed. When it reports true, the rectangle
            // is computed again before the group and the children rely on it.
            if (LayoutUtility.ApplySelfFit(rt))
            {
                rt.ComputeIn(parentRect, parentToCanvas);
            }

            if (rt._layoutGroup is { isActiveAndEnabled: true } group)
            {
                group.Arrange(rt);
            }
        }

        List<RectTransform> rects = rt._childRects;
        for (int i = 0; i < rects.Count; i++)
        {
            RectTransform child = rects[i];
            // A recomputed element passes force down to its whole active subtree. One that only
            // has a dirty descendant keeps its rectangle and just leads the way to it.
            if (self || child._layoutDirty || child._subtreeDirty)
            {
                LayoutNode(child, rt._rect, rt._toCanvas, self);
            }
        }

        rt._layoutDirty = false;
        rt._subtreeDirty = false;
    }

    private static void BuildDrawList(Canvas c, RectTransform root)
    {
        drawBuildCount++;
        c._drawList.Clear();
        c._raycastList.Clear();
        // The walk starts fully opaque, unclipped and open to the pointer; groups and masks narrow
        // that on the way down.
        EmitNode(c, root, 1f, false, default, true);
        c._drawDirty = false;
    }

    /// <summary>
    /// Alpha, clip and blocks are passed by value, so what a group or mask changes reaches its
    /// descendants but not its siblings. An element's graphics are added before its children, which
    /// puts the children on top.
    /// </summary>
    private static void EmitNode(Canvas c, RectTransform rt, float alpha, bool clipped, Rect clip, bool blocks)
    {
        if (!rt.gameObject._activeSelf)
        {
            return;
        }

        if (rt._group is { isActiveAndEnabled: true } group)
        {
            if (group.ignoreParentGroups)
            {
                alpha = group.alpha;
                blocks = group.blocksRaycasts;
            }
            else
            {
                // Nested alphas multiply, so 0.5 inside 0.5 gives 0.25. Once a group stops
                // blocking, deeper groups cannot turn it back on unless they ignore their parents.
                alpha *= group.alpha;
                blocks &= group.blocksRaycasts;
            }
        }

        // The clip covers the element's own graphics as well as its children, and nested masks
        // keep only their overlap.
        if (rt._mask is { isActiveAndEnabled: true })
        {
            Rect bounds = ScreenBounds(c, rt);
            clip = clipped ? Rect.Intersect(clip, bounds) : bounds;
            clipped = true;
        }

        UiDrawList list = c._drawList;
        List<Graphic> graphics = rt._graphics;
        if (graphics.Count > 0)
        {
            list._clipped = clipped;
            list._clip = clip;
            var e = new UiEmitter
            {
                list = list,
                canvas = c,
                toCanvas = rt._toCanvas,
                alpha = alpha,
                rect = rt._rect,
                overlay = c.renderMode == RenderMode.ScreenSpaceOverlay,
                scale = c._scaleFactor,
            };
            for (int i = 0; i < graphics.Count; i++)
            {
                Graphic g = graphics[i];
                if (!g.isActiveAndEnabled)
                {
                    continue;
                }

                // Full transparency or an empty clip skips only the drawing. The graphic is still
                // listed for the pointer below, so an element with alpha 0 can take hits.
                if (alpha > 0f && !(clipped && clip.width <= 0f))
                {
                    g.Emit(ref e);
                }

                if (g.raycastTarget && blocks)
                {
                    c._raycastList.Add(new RaycastEntry { graphic = g, clipped = clipped, clip = clip });
                }
            }
        }

        List<RectTransform> rects = rt._childRects;
        for (int i = 0; i < rects.Count; i++)
        {
            EmitNode(c, rects[i], alpha, clipped, clip, blocks);
        }
    }

    /// <summary>
    /// Takes all four corners because a turned rectangle's extremes can lie at any of them. The
    /// result is the upright box around it: a 100 by 100 square turned 45 degrees gives about 141
    /// by 141.
    /// </summary>
    private static Rect ScreenBounds(Canvas c, RectTransform rt)
    {
        Rect r = rt._rect;
        Vector2 a = c.CanvasToScreen(rt.LocalToCanvas(new Vector2(r.x, r.y)));
        Vector2 b = c.CanvasToScreen(rt.LocalToCanvas(new Vector2(r.xMax, r.y)));
        Vector2 d = c.CanvasToScreen(rt.LocalToCanvas(new Vector2(r.xMax, r.yMax)));
        Vector2 e = c.CanvasToScreen(rt.LocalToCanvas(new Vector2(r.x, r.yMax)));
        return Rect.MinMax(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(d.X, e.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(d.Y, e.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(d.X, e.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(d.Y, e.Y)));
    }
}
