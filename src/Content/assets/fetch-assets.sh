#!/bin/sh
# Re-creates the files under src/Content/assets from Debian's packages. Run by hand (as root, or with
# apt-get download allowed); never by the build, CI or the game. Needs apt-get, dpkg-deb and sox with
# its OGG support and ImageMagick with EXR support (apt-get install sox libsox-fmt-all imagemagick).
#
#   sh src/Content/assets/fetch-assets.sh [WORKDIR]
#
# Every file is written again from its package and index.tsv is rewritten from the table below, so
# a change of a source or of a conversion is made here and nowhere else.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
work=${1:-$(mktemp -d)}
mkdir -p "$work"
cd "$work"

unpack() {
    pkg=$1
    if [ ! -d "x/$pkg" ]; then
        apt-get download "$pkg" >/dev/null
        mkdir -p "x/$pkg"
        dpkg-deb -x "$pkg"_*.deb "x/$pkg"
    fi
    dpkg-deb -f "$pkg"_*.deb Version
}

cube2=$(unpack cube2-data)
sonic=$(unpack sonic-pi-samples)
blender=$(unpack blender-data)
c2=x/cube2-data/usr/share/games/cube2
sp=x/sonic-pi-samples/usr/share/sonic-pi/samples

mkdir -p "$here/sounds" "$here/licenses"
cp x/cube2-data/usr/share/doc/cube2-data/copyright "$here/licenses/cube2-data.copyright"
cp x/sonic-pi-samples/usr/share/doc/sonic-pi-samples/copyright "$here/licenses/sonic-pi-samples.copyright"
# blender-data's copyright file names the package's licences; the panoramas' own note says CC0.
{
    cat x/blender-data/usr/share/doc/blender-data/copyright
    echo
    echo "--- usr/share/blender/datafiles/studiolights/world/license.txt ---"
    cat x/blender-data/usr/share/blender/datafiles/studiolights/world/license.txt
} > "$here/licenses/blender-data.copyright"
mkdir -p "$here/skies" "$here/surfaces"

index="$here/index.tsv"
printf 'file\tkind\tname\tlicence\tauthor\tpackage\tversion\tsource\tconversion\n' > "$index"

# sound NAME PACKAGE VERSION SOURCE LICENCE AUTHOR SOX-EFFECTS...
# Sounds go to 22,050 Hz mono OGG at quality 3 (about 48 kbit/s): the game mixes at that rate.
sound() {
    name=$1 pkg=$2 ver=$3 src=$4 lic=$5 author=$6
    shift 6
    out="sounds/$(echo "$name" | tr 'A-Z' 'a-z').ogg"
    sox -G "$src" -C 3 "$here/$out" remix - rate 22050 "$@"
    conv="sox: mono, 22050 Hz, OGG q3${*:+, $*}"
    printf '%s\tsound\t%s\t%s\t%s\t%s\t%s\t%s\t%s\n' "$out" "$name" "$lic" "$author" "$pkg" "$ver" "${src#x/$pkg/}" "$conv" >> "$index"
}

q=$c2/packages/sounds/q009
a=$c2/packages/sounds/aard
Q009="Slawomir 'Q009' Blauciak"
sound Pistol cube2-data "$cube2" "$q/pistol.ogg" CC-BY-SA-3.0 "$Q009"
sound Smg cube2-data "$cube2" "$q/minigun2.ogg" CC-BY-SA-3.0 "$Q009"
sound Rifle cube2-data "$cube2" "$q/minigun.ogg" CC-BY-SA-3.0 "$Q009"
sound Shotgun cube2-data "$cube2" "$q/shotgun.ogg" CC-BY-SA-3.0 "$Q009" trim 0 1.2 fade 0 1.2 0.5
sound Sniper cube2-data "$cube2" "$q/rifle.ogg" CC-BY-SA-3.0 "$Q009" trim 0 1.6 fade 0 1.6 0.6
sound Rocket cube2-data "$cube2" "$q/rlauncher.ogg" CC-BY-SA-3.0 "$Q009"
sound Grenade cube2-data "$cube2" "$q/glauncher.ogg" CC-BY-SA-3.0 "$Q009"
sound Explosion cube2-data "$cube2" "$q/explosion.ogg" CC-BY-SA-3.0 "$Q009" trim 0 2.5 fade 0 2.5 1
sound Hit cube2-data "$cube2" "$c2/packages/sounds/sfx/tink.ogg" CC-BY-SA-3.0 "Red Eclipse Team"
# A shot striking the scenery: the same ping, higher and shorter.
sound Ricochet cube2-data "$cube2" "$c2/packages/sounds/sfx/tink.ogg" CC-BY-SA-3.0 "Red Eclipse Team" pitch 400 fade 0 0.28 0.15
sound Reload cube2-data "$cube2" "$a/weapload.wav" public-domain aard
sound EmptyClick cube2-data "$cube2" "$a/outofammo.wav" public-domain aard
sound HitMarker cube2-data "$cube2" "$a/tak.wav" public-domain aard
sound Pain cube2-data "$cube2" "$a/pain1.wav" public-domain aard
sound Death cube2-data "$cube2" "$a/die1.wav" public-domain aard
# The package names no licence of its own for the 0 A.D. sounds; they are taken under the stricter of
# the two it could mean (CC-BY-SA-3.0, as 0 A.D.'s art is upstream).
sound Footstep cube2-data "$cube2" "$c2/packages/sounds/0ad/fs_sand7.ogg" CC-BY-SA-3.0 "Wildfire Games (0 A.D.)" trim 0 0.35 fade 0 0.35 0.15
sound ButtonClick sonic-pi-samples "$sonic" "$sp/elec_blip.flac" CC0-1.0 looppool
sound TypingTick sonic-pi-samples "$sonic" "$sp/elec_tick.flac" CC0-1.0 looppool
sound Pop sonic-pi-samples "$sonic" "$sp/elec_pop.flac" CC0-1.0 looppool
sound LockTone sonic-pi-samples "$sonic" "$sp/elec_beep.flac" CC0-1.0 looppool
# The menu's music loops; quality 2 keeps three minutes near a megabyte.
sox -G "$c2/packages/music/stone_fortress.ogg" -C 2 "$here/sounds/menutheme.ogg" remix - rate 22050
printf '%s\tmusic\t%s\t%s\t%s\t%s\t%s\t%s\t%s\n' sounds/menutheme.ogg MenuTheme CC-BY-SA-3.0 remaxim cube2-data "$cube2" \
    usr/share/games/cube2/packages/music/stone_fortress.ogg "sox: mono, 22050 Hz, OGG q2" >> "$index"

# sky NAME SOURCE: the upper part of an equirectangular panorama (straight up to a little below the
# horizon), tone-mapped from the EXR's linear light to 8-bit sRGB.
sky() {
    name=$1 src=$2
    out="skies/$(echo "$name" | tr 'A-Z' 'a-z').png"
    convert "$src" -colorspace sRGB -resize 2048x1024! -crop 2048x576+0+0 +repage -depth 8 -define png:color-type=2 "$here/$out"
    printf '%s\tsky\t%s\tCC0-1.0\tGreg Zaal (HDRI Haven)\tblender-data\t%s\t%s\t%s\n' "$out" "$name" "$blender" "${src#x/blender-data/}" \
        "ImageMagick: sRGB, 2048x1024, top 576 rows (90 degrees up to 11 below the horizon), 8-bit RGB PNG" >> "$index"
}
w=x/blender-data/usr/share/blender/datafiles/studiolights/world
sky City "$w/city.exr"
sky Desert "$w/sunrise.exr"
sky Night "$w/night.exr"

# surface NAME SOURCE: grey and light (72 to 100 %), so a level's colours tint it as they did the
# painted textures; 256 pixels a side, tiling, 8-bit grey PNG.
surface() {
    name=$1 src=$2
    out="surfaces/$(echo "$name" | tr 'A-Z' 'a-z').png"
    convert "$src" -resize 256x256! -colorspace Gray -auto-level +level 72%,100% -depth 8 -define png:color-type=0 "$here/$out"
    printf '%s\tsurface\t%s\tCC-BY-3.0\tGregor Koch (gk), Mozilla Foundation\tcube2-data\t%s\t%s\t%s\n' "$out" "$name" "$cube2" "${src#x/cube2-data/}" \
        "ImageMagick: 256x256, grey, levels 72-100 %, 8-bit grey PNG" >> "$index"
}
g=$c2/packages/gk
surface Concrete "$g/fantasy/castell_plaster_gk_v01/castell_plaster_gk_v01_cc.jpg"
surface Sand "$g/dds/gk_ground_m_03_cc_512.jpg"
surface Brick "$g/fantasy/castell_wall_gk_v01/castell_wall_gk_v01_cc.jpg"
surface Metal "$g/fantasy/iron_plates_gk_v01/iron_plates_gk_v01_cc.jpg"

# gun NAME DIR MODEL SKIN: a gun of the sets as it is (IQM, rest pose read by the game) and its skin,
# 256 pixels a side, 8-bit RGB PNG.
mkdir -p "$here/models"
gun() {
    name=$1 dir=$2 model=$3 skin=$4
    low=$(echo "$name" | tr 'A-Z' 'a-z')
    cp "$c2/packages/models/vwep/$dir/$model" "$here/models/$low.iqm"
    printf '%s\tmodel\t%s\tCC-BY-3.0\tJohn 'geartrooper' Siar\tcube2-data\t%s\t%s\t%s\n' "models/$low.iqm" "$name" "$cube2" \
        "usr/share/games/cube2/packages/models/vwep/$dir/$model" "copied as it is" >> "$index"
    convert "$c2/packages/models/hudguns/$dir/$skin" -resize 256x256! -depth 8 -define png:color-type=2 "$here/models/$low.png"
    printf '%s\tskin\t%s\tCC-BY-3.0\tJohn 'geartrooper' Siar\tcube2-data\t%s\t%s\t%s\n' "models/$low.png" "$name" "$cube2" \
        "usr/share/games/cube2/packages/models/hudguns/$dir/$skin" "ImageMagick: 256x256, 8-bit RGB PNG" >> "$index"
}
gun Sniper rifle sniper_vwep.iqm sniper.jpg
gun Shotgun shotg shotgun_vwep.iqm shotgun.jpg

echo "assets written to $here (packages kept in $work)"
