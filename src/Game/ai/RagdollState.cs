/*
 * Separates a body's three ragdoll modes; a field left unset reads as animated, the zero value.
 */
namespace corvane;

public enum RagdollState
{
    animated = 0,
    ragdolled = 1,
    blendToAnim = 2,
}
