/*
 * Reads the icon set's SVG fragments into memory at construction, so a missing file fails at once.
 * Draw goes through Load, which parses an icon the first time it is asked for and keeps the
 * result, so repeated draws of one name share one picture. Those parsed pictures belong to the set
 * and are freed by Dispose.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using CritterPairs.AssetForge.Forge;
using SkiaSharp;
using Svg.Skia;

namespace CritterPairs.AssetForge.Art;

/// <summary>The Fluent Emoji Flat icons (iconify JSON, 32 × 32 view box) rendered as vector pictures.</summary>
internal sealed class EmojiSet : IDisposable
{
    private readonly Dictionary<string, string> _bodies = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SKSvg> _loaded = new(StringComparer.Ordinal);
    private readonly int _size;

    public EmojiSet(string iconsJson)
    {
        if (!File.Exists(iconsJson))
        {
            throw new ForgeException($"The emoji set is not installed ({iconsJson}). Run 'npm ci' in tools/AssetForge first (see its README.md).");
        }
        using var doc = JsonDocument.Parse(File.ReadAllBytes(iconsJson));
        // Only the width is read and it serves for both axes; without one the side is taken as 16.
        _size = doc.RootElement.TryGetProperty("width", out var w) ? w.GetInt32() : 16;
        foreach (var icon in doc.RootElement.GetProperty("icons").EnumerateObject())
        {
            _bodies[icon.Name] = icon.Value.GetProperty("body").GetString()!;
        }
        foreach (var alias in doc.RootElement.TryGetProperty("aliases", out var a) ? a.EnumerateObject() : default)
        {
            var parent = alias.Value.GetProperty("parent").GetString()!;
            // Aliases resolve in file order, so one that names another alias works only when that
            // parent came earlier. Unknown parents are skipped, and TryAdd lets a real icon win
            // over an alias of the same name.
            if (_bodies.TryGetValue(parent, out var body))
            {
                _bodies.TryAdd(alias.Name, body);
            }
        }
    }

    /// <summary>Side of the icons' square view box.</summary>
    public int ViewBox => _size;

    public bool Has(string name) => _bodies.ContainsKey(name);

    /// <summary>How many icons have been drawn so far; a picture whose painting raised it owes the set a credit.</summary>
    public int Draws { get; private set; }

    /// <summary>Draws the named icon so that its view box fills <paramref name="dest"/>.</summary>
    public void Draw(SKCanvas canvas, string name, SKRect dest)
    {
        var svg = Load(name);
        var picture = svg.Picture ?? throw new ForgeException($"Emoji '{name}' did not render.");
        // Counted only once a picture exists, so a failed draw leaves the total unchanged.
        Draws++;
        canvas.Save();
        canvas.Translate(dest.Left, dest.Top);
        // With a 32-unit view box, a 160-pixel-wide area gives a scale of 5; a non-square area
        // stretches the icon.
        canvas.Scale(dest.Width / _size, dest.Height / _size);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    private SKSvg Load(string name)
    {
        if (_loaded.TryGetValue(name, out var svg))
        {
            return svg;
        }
        if (!_bodies.TryGetValue(name, out var body))
        {
            throw new ForgeException($"Emoji '{name}' is not in the installed Fluent Emoji Flat set.");
        }
        // A body is only the inner markup, so it needs a root element with the view box before it
        // can be parsed.
        var text = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{_size}\" height=\"{_size}\" viewBox=\"0 0 {_size} {_size}\">{body}</svg>";
        svg = new SKSvg();
        svg.FromSvg(text);
        _loaded[name] = svg;
        return svg;
    }

    public void Dispose()
    {
        foreach (var svg in _loaded.Values)
        {
            svg.Dispose();
        }
        _loaded.Clear();
    }
}
