/*
 * Grades the audience in three steps; Manager starts at Children, which is also the enum's zero
 * default.
 */
namespace DoodleSparks.Services;

public enum ContentRating
{
    Children = 0,
    Teen = 1,
    Adult = 2,
}
