/*
 * Names what a ScreenMotion is playing; its Reset returns to NO_ANIM.
 */
namespace Engine.Screens;

public enum ScreenAnimPhase { NO_ANIM, SHOW, HIDE }
