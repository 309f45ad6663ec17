using Vantrel.Engine;

namespace Vantrel.Catalogues.Bodies;

/// <summary>What the generic builder made of a recipe, handed to the body kind to finish the object.</summary>
public readonly record struct BodyParts(GameObject Root, SpriteRenderer Sprite, SpriteRenderer Shadow, Transform Center, Animator Animator);
