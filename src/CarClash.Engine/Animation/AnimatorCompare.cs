/*
 * Chooses how an int or float parameter is tested against a condition's value.
 */
namespace CarClash.Engine;

public enum AnimatorCompare { Equals, NotEquals, Greater, Less }
