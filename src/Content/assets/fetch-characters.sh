#!/bin/sh
# Re-creates characters/ from Debian's cube2-data package. Run by hand only:
# the build, the tests and the game never run it and never download anything.
#   apt-get install cube2-data imagemagick
set -eu
here=$(dirname "$0")/characters
src=/usr/share/games/cube2/packages/models/snoutx10k
mkdir -p "$here"
cp "$src/snoutx10k.iqm" "$here/soldier.iqm"
for clip in idle forward backward left right shoot pain dying dead \
    sniper_idle sniper_shoot shotgun_idle shotgun_shoot rl_idle rl_shoot win lose; do
    cp "$src/$clip.md5anim.iqm" "$here/$clip.iqm"
done
# The game reads plain binary PPM (no image library in the simulation); 512 pixels square is plenty at play
# distance. Grey, so the tint each side gets gives its clothing colour; stretched to the full range of grey.
for tex in upper lower; do
    /usr/bin/convert "$src/$tex.jpg" -resize 512x512 -colorspace Gray -normalize -type TrueColor -strip "ppm:$here/$tex.ppm"
done
