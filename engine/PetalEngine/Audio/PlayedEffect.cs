/*
 * Records one effect request; two are equal when name and pitch match.
 */
namespace PetalEngine;

public readonly record struct PlayedEffect(string Name, float Pitch);
