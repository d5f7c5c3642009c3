/*
 * Gives a copy of a colour with just its alpha replaced.
 */
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

public static class ColorExtensions
{
    public static Color ToAlpha(this Color color, float alpha) => color with { A = alpha };
}
