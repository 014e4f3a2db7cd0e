using System;
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Input;

namespace CritterPairs.Engine.Ui;

/// <summary>
/// A pressable widget: a tap calls its click listeners in the order they were added. A button that is not
/// <see cref="Interactable"/> takes no click (it still blocks the pointer). While pressed it darkens its picture.
/// </summary>
public sealed class Button : Component, ITapHandler, IPressHandler, IHoverHandler
{
    private const float HoverGlow = 0.14f;
    private const float PressedScale = 0.94f;
    private static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f, 1f);
    private bool _hovered;
    private readonly List<Action> _listeners = new();
    private readonly List<Action> _calling = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The picture that shows the press; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count;

    protected internal override void Awake() => TargetGraphic ??= Owner.GetComponent<Graphic>();

    /// <summary>Runs the click listeners, as a tap does; does nothing while not interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        // Listeners may add or remove listeners; this click calls those present when it started.
        _calling.AddRange(_listeners);
        try
        {
            for (int i = 0; i < _calling.Count; i++)
            {
                _calling[i]();
            }
        }
        finally
        {
            _calling.Clear();
        }
    }

    void ITapHandler.OnTap() => Click();

    bool ITapHandler.TakesTaps => Interactable;

    void IPressHandler.OnPressChanged(bool pressed)
    {
        if (TargetGraphic is not null)
        {
            bool held = pressed && Interactable;
            TargetGraphic.Tint = held ? PressedTint : Color.White;
            TargetGraphic.DrawScale = held ? PressedScale : 1f;
        }
    }

    void IHoverHandler.OnHoverChanged(bool hovered)
    {
        _hovered = hovered;
        if (TargetGraphic is not null)
        {
            TargetGraphic.Glow = hovered && Interactable ? HoverGlow : 0f;
        }
    }

    /// <summary>Whether the mouse pointer is over this button.</summary>
    public bool IsHovered => _hovered;

    protected internal override void OnDisable()
    {
        _hovered = false;
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = Color.White;
            TargetGraphic.DrawScale = 1f;
            TargetGraphic.Glow = 0f;
        }
    }
}
