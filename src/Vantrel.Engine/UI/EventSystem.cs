using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Feeds the UI: each frame, after input is read and before the updates, it finds what each pointer
/// (mouse and fingers) is over and sends enter, exit, down, up, click, drag and scroll events, then
/// moves the keyboard and gamepad selection (arrows, WASD, d-pad, left stick, with a repeat while held),
/// submits (Enter, Space, pad South) and cancels (Escape, pad East). At the end of the frame it lays
/// out the canvases once: the draw shows that layout and the next frame's hit tests use it, so the
/// player presses what they saw. It runs on real time, so menus work while the game's time scale is 0.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    const float StickThreshold = 0.5f;

    readonly List<Canvas> canvases = new();
    readonly List<Selectable> selectables = new();
    readonly List<PointerEventData> pointers = new();
    readonly BaseEventData selectionData = new();
    GameObject? selected;
    bool selecting;
    bool unlaidCanvas;
    MoveDirection? heldDirection;
    double nextRepeatAt;

    /// <summary>The current runtime's event system.</summary>
    public static EventSystem Current => Runtime.Require().GetSystem<EventSystem>();

    public override int Priority => -50;

    /// <summary>Pixels a pressed pointer must travel before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 6f;
    /// <summary>Real seconds a direction is held before the selection moves again, then between moves.</summary>
    public float RepeatDelay { get; set; } = 0.45f;
    public float RepeatRate { get; set; } = 0.12f;
    /// <summary>Off: keys and pads do not move, submit or cancel (the pointer still works).</summary>
    public bool SendNavigationEvents { get; set; } = true;
    /// <summary>Selected when a direction is pressed while nothing usable is selected.</summary>
    public GameObject? FirstSelectedGameObject { get; set; }

    public GameObject? CurrentSelectedGameObject => selected is { IsDestroyed: false } ? selected : null;
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        canvases.Add(c);
        unlaidCanvas = true;
    }
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);
    internal void AddSelectable(Selectable s) { if (!selectables.Contains(s)) selectables.Add(s); }
    internal void RemoveSelectable(Selectable s) => selectables.Remove(s);

    /// <summary>Makes <paramref name="go"/> the selected object: the old one hears deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (selecting)
        {
            Log.Warning($"Selecting '{go?.Name}' while a selection change is running; ignored.");
            return;
        }
        if (go is { IsDestroyed: true }) go = null;
        if (go == CurrentSelectedGameObject) return;
        selecting = true;
        try
        {
            var old = CurrentSelectedGameObject;
            selectionData.SelectedObject = go;
            if (old != null) ExecuteOn<IDeselectHandler>(old, static (h, d) => h.OnDeselect(d), selectionData);
            selected = go;
            if (go != null) ExecuteOn<ISelectHandler>(go, static (h, d) => h.OnSelect(d), selectionData);
        }
        finally { selecting = false; }
    }

    // ---- frame ----

    protected internal override void Initialize()
    {
        RunIn(FramePhase.EarlySystems, ProcessInput);
        RunIn(FramePhase.LateSystems, RefreshLooks);
        RunIn(FramePhase.Layout, UpdateLayouts);
    }

    void ProcessInput()
    {
        SortCanvases();
        // A canvas that came up outside a frame (before the first one, or between frames) has no
        // layout yet; it gets one before its first hit test.
        if (unlaidCanvas) UpdateLayouts();
        var input = Runtime.Input;
        ProcessMouse(input);
        ProcessTouches(input);
        if (SendNavigationEvents) ProcessNavigation(input);
    }

    void RefreshLooks()
    {
        float dt = Runtime.Clock.UnscaledDeltaTime;
        for (int i = 0; i < selectables.Count; i++) selectables[i].RefreshLook(dt);
    }

    internal void UpdateLayouts()
    {
        unlaidCanvas = false;
        for (int i = 0; i < canvases.Count; i++) canvases[i].UpdateLayout();
    }

    /// <summary>Highest sorting order first: that canvas gets the pointer first.</summary>
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder < c.SortingOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    /// <summary>The topmost raycast target under a screen point (pixels, origin top-left), over every canvas.</summary>
    public Graphic? RaycastAll(Vector2 screenPoint)
    {
        // Canvases are kept sorted by the frame step; a caller between frames gets the same order.
        for (int i = 0; i < canvases.Count; i++)
        {
            var hit = canvases[i].Raycast(screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>True when a pointer at this screen point is over a UI raycast target.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => RaycastAll(screenPoint) != null;

    // ---- pointers ----

    PointerEventData Pointer(int id)
    {
        for (int i = 0; i < pointers.Count; i++) if (pointers[i].PointerId == id) return pointers[i];
        var p = new PointerEventData { PointerId = id };
        pointers.Add(p);
        return p;
    }

    void ProcessMouse(InputState input)
    {
        // Until the host reports a pointer position the mouse is nowhere.
        if (input.PointerActivity == 0 && !input.GetMouseButton(0)) return;
        var p = Pointer(PointerEventData.MousePointerId);
        ProcessPointer(p, input.PointerPosition, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), input.ScrollDelta);
    }

    void ProcessTouches(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var p = Pointer(t.FingerId);
            bool ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            bool began = t.Phase == TouchPhase.Began || (!p.IsDown && !ended);
            ProcessPointer(p, t.Position, began, ended, 0f);
            if (ended)
            {
                ChangeEnter(p, null);
                p.HasPosition = false;
            }
        }
    }

    void ProcessPointer(PointerEventData p, Vector2 position, bool pressed, bool released, float scroll)
    {
        p.Delta = p.HasPosition ? position - p.Position : Vector2.Zero;
        p.Position = position;
        p.HasPosition = true;
        p.ScrollDelta = scroll;
        p.SelectedObject = CurrentSelectedGameObject;
        var hit = RaycastAll(position);
        p.CurrentTarget = hit;
        var over = hit?.GameObject;
        if (over != p.PointerEnter) ChangeEnter(p, over);

        if (pressed && !p.IsDown) Press(p, over);
        if (p.IsDown) Drag(p);
        if (released && p.IsDown) Release(p, over);

        if (scroll != 0f && over != null)
        {
            var target = GetEventHandler<IScrollHandler>(over);
            if (target != null) ExecuteOn<IScrollHandler>(target, static (h, d) => h.OnScroll(d), p);
        }
    }

    void Press(PointerEventData p, GameObject? over)
    {
        p.IsDown = true;
        p.PressPosition = p.Position;
        p.IsDragging = false;
        p.EligibleForClick = true;
        p.UseDragThreshold = true;
        p.Delta = Vector2.Zero;
        p.RawPointerPress = over;
        // Pressing selects the selectable under the pointer, or clears the selection.
        var selectable = over != null ? GetEventHandler<Selectable>(over) : null;
        if (selectable != null && selectable.GetComponent<Selectable>() is { } s && s.IsInteractable()) SetSelectedGameObject(selectable);
        else SetSelectedGameObject(null);
        GameObject? press = null;
        if (over != null)
        {
            press = GetEventHandler<IPointerDownHandler>(over);
            if (press != null) ExecuteOn<IPointerDownHandler>(press, static (h, d) => h.OnPointerDown(d), p);
            else press = GetEventHandler<IPointerClickHandler>(over);
        }
        p.PointerPress = press;
        p.PointerDrag = over != null ? GetEventHandler<IDragHandler>(over) : null;
    }

    void Drag(PointerEventData p)
    {
        var drag = p.PointerDrag;
        if (drag == null || drag.IsDestroyed || !drag.ActiveInHierarchy) return;
        if (!p.IsDragging)
        {
            if (p.UseDragThreshold && Vector2.Distance(p.Position, p.PressPosition) < DragThreshold) return;
            p.IsDragging = true;
            ExecuteOn<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d), p);
            // Dragging something other than what was pressed (a list under a button) is no click.
            if (p.PointerPress != drag) p.EligibleForClick = false;
        }
        if (p.Delta != Vector2.Zero) ExecuteOn<IDragHandler>(drag, static (h, d) => h.OnDrag(d), p);
    }

    void Release(PointerEventData p, GameObject? over)
    {
        var press = p.PointerPress;
        if (press is { IsDestroyed: false })
        {
            ExecuteOn<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d), p);
            var clickHandler = over != null ? GetEventHandler<IPointerClickHandler>(over) : null;
            if (p.EligibleForClick && clickHandler == press)
                ExecuteOn<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d), p);
        }
        if (p.IsDragging && p.PointerDrag is { IsDestroyed: false } drag)
            ExecuteOn<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d), p);
        p.IsDown = false;
        p.IsDragging = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
    }

    /// <summary>Exits the objects the pointer left and enters the ones it is now over, up to their common parent.</summary>
    void ChangeEnter(PointerEventData p, GameObject? now)
    {
        var old = p.PointerEnter is { IsDestroyed: false } o ? o : null;
        var common = CommonAncestor(old?.Transform, now?.Transform);
        for (var t = old?.Transform; t != null && t != common; t = t.Parent)
            ExecuteOn<IPointerExitHandler>(t.GameObject, static (h, d) => h.OnPointerExit(d), p);
        p.PointerEnter = now;
        for (var t = now?.Transform; t != null && t != common; t = t.Parent)
            ExecuteOn<IPointerEnterHandler>(t.GameObject, static (h, d) => h.OnPointerEnter(d), p);
    }

    static Transform? CommonAncestor(Transform? a, Transform? b)
    {
        for (var x = a; x != null; x = x.Parent)
            for (var y = b; y != null; y = y.Parent)
                if (x == y) return x;
        return null;
    }

    // ---- keys and pads ----

    void ProcessNavigation(InputState input)
    {
        var direction = ReadDirection(input);
        if (direction is not { } dir)
        {
            heldDirection = null;
        }
        else
        {
            double now = Runtime.Clock.RealTime;
            if (heldDirection != dir)
            {
                heldDirection = dir;
                nextRepeatAt = now + RepeatDelay;
                Move(dir);
            }
            else if (now >= nextRepeatAt)
            {
                nextRepeatAt = now + RepeatRate;
                Move(dir);
            }
        }

        // Alt+Enter belongs to the window (full screen), not to the selected button.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool submit = (input.GetKeyDown(Key.Enter) && !alt) || input.GetKeyDown(Key.Space) || AnyPadPressed(input, GamepadButton.South);
        bool cancel = input.GetKeyDown(Key.Escape) || AnyPadPressed(input, GamepadButton.East);
        var sel = CurrentSelectedGameObject;
        if (sel == null || !sel.ActiveInHierarchy) return;
        selectionData.SelectedObject = sel;
        if (submit) ExecuteOn<ISubmitHandler>(sel, static (h, d) => h.OnSubmit(d), selectionData);
        if (cancel)
        {
            var handler = GetEventHandler<ICancelHandler>(sel);
            if (handler != null) ExecuteOn<ICancelHandler>(handler, static (h, d) => h.OnCancel(d), selectionData);
        }
    }

    /// <summary>Moves the selection one step; with nothing usable selected, selects the first selected object.</summary>
    public void Move(MoveDirection direction)
    {
        var sel = CurrentSelectedGameObject;
        var current = sel is { ActiveInHierarchy: true } ? sel.GetComponent<Selectable>() : null;
        if (current == null || !current.IsActiveAndEnabled)
        {
            if (FirstSelectedGameObject is { IsDestroyed: false, ActiveInHierarchy: true } first) SetSelectedGameObject(first);
            return;
        }
        var next = current.FindSelectableOn(direction);
        if (next != null) SetSelectedGameObject(next.GameObject);
    }

    static MoveDirection? ReadDirection(InputState input)
    {
        float x = 0f, y = 0f;
        if (input.GetKey(Key.Up) || input.GetKey(Key.W)) y += 1f;
        if (input.GetKey(Key.Down) || input.GetKey(Key.S)) y -= 1f;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D)) x += 1f;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A)) x -= 1f;
        for (int i = 0; i < InputState.MaxGamepads; i++)
        {
            var pad = input.Gamepad(i);
            if (!pad.Connected) continue;
            if (pad.IsDown(GamepadButton.DPadUp)) y += 1f;
            if (pad.IsDown(GamepadButton.DPadDown)) y -= 1f;
            if (pad.IsDown(GamepadButton.DPadRight)) x += 1f;
            if (pad.IsDown(GamepadButton.DPadLeft)) x -= 1f;
            var stick = pad.LeftStick;
            if (MathF.Abs(stick.X) >= StickThreshold) x += MathF.Sign(stick.X);
            if (MathF.Abs(stick.Y) >= StickThreshold) y += MathF.Sign(stick.Y);
        }
        if (x == 0f && y == 0f) return null;
        if (MathF.Abs(y) >= MathF.Abs(x)) return y > 0f ? MoveDirection.Up : MoveDirection.Down;
        return x > 0f ? MoveDirection.Right : MoveDirection.Left;
    }

    static bool AnyPadPressed(InputState input, GamepadButton button)
    {
        for (int i = 0; i < InputState.MaxGamepads; i++)
        {
            var pad = input.Gamepad(i);
            if (pad.Connected && pad.WasPressed(button)) return true;
        }
        return false;
    }

    // ---- dispatch ----

    /// <summary>The first object from <paramref name="go"/> upwards with an active component of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && Usable(comps[i])) return t.GameObject;
        }
        return null;
    }

    static bool Usable(Component c) => c is not Behaviour b ? !c.IsDestroyed : b.IsActiveAndEnabled;

    /// <summary>Calls every usable component of <paramref name="go"/> that handles <typeparamref name="T"/>.</summary>
    public static bool ExecuteOn<T>(GameObject go, Action<T, PointerEventData> call, PointerEventData data) where T : class =>
        Execute(go, call, data);

    public static bool ExecuteOn<T>(GameObject go, Action<T, BaseEventData> call, BaseEventData data) where T : class =>
        Execute(go, call, data);

    static bool Execute<T, TData>(GameObject go, Action<T, TData> call, TData data) where T : class
    {
        bool any = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !Usable(comps[i])) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) { Log.Exception(e, $"UI event {typeof(T).Name} on '{go.Name}'"); }
        }
        return any;
    }
}
