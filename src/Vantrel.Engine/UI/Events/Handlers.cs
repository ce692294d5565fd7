namespace Vantrel.Engine;

/// <summary>What the <see cref="EventSystem"/> can tell an object. A component hears a kind by having its interface.</summary>
[Scriptable]
public enum EventKind
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    PotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Drop,
    Scroll,
    UpdateSelected,
    Select,
    Deselect,
    Move,
    Submit,
    Cancel,
}

/// <summary>The pointer came over the object or one of its descendants.</summary>
public interface IHandlePointerEnter { void OnPointerEnter(UIPointerEvent pointer); }

/// <summary>The pointer is no longer over the object or any of its descendants.</summary>
public interface IHandlePointerExit { void OnPointerExit(UIPointerEvent pointer); }

/// <summary>A button or a finger went down on the object.</summary>
public interface IHandlePointerDown { void OnPointerDown(UIPointerEvent pointer); }

/// <summary>The press on the object is over: it was released, wherever that was, or another object's drag took it.</summary>
public interface IHandlePointerUp { void OnPointerUp(UIPointerEvent pointer); }

/// <summary>A press began and ended on the object.</summary>
public interface IHandlePointerClick { void OnPointerClick(UIPointerEvent pointer); }

/// <summary>A press began that will drag the object if it moves far enough.</summary>
public interface IHandlePotentialDrag { void OnInitializePotentialDrag(UIPointerEvent pointer); }

/// <summary>The press has moved past the drag threshold.</summary>
public interface IHandleBeginDrag { void OnBeginDrag(UIPointerEvent pointer); }

/// <summary>A drag moved, the movement that began it included.</summary>
public interface IHandleDrag { void OnDrag(UIPointerEvent pointer); }

/// <summary>The object's drag was released.</summary>
public interface IHandleEndDrag { void OnEndDrag(UIPointerEvent pointer); }

/// <summary>A drag was released over the object.</summary>
public interface IHandleDrop { void OnDrop(UIPointerEvent pointer); }

/// <summary>The wheel turned over the object.</summary>
public interface IHandleScroll { void OnScroll(UIPointerEvent pointer); }

/// <summary>Every frame while the object is selected.</summary>
public interface IHandleUpdateSelected { void OnUpdateSelected(UIEvent uiEvent); }

/// <summary>The object became the selected one.</summary>
public interface IHandleSelect { void OnSelect(UIEvent uiEvent); }

/// <summary>The object is no longer the selected one.</summary>
public interface IHandleDeselect { void OnDeselect(UIEvent uiEvent); }

/// <summary>An arrow key went down while the object was selected.</summary>
public interface IHandleMove { void OnMove(UIMoveEvent move); }

/// <summary>Enter or Space went down while the object was selected.</summary>
public interface IHandleSubmit { void OnSubmit(UIEvent uiEvent); }

/// <summary>Escape went down while the object was selected.</summary>
public interface IHandleCancel { void OnCancel(UIEvent uiEvent); }
